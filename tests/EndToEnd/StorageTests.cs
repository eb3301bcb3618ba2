/*
 * Runs the app as a process while its storage fails, and checks that it keeps playing, reports
 * every lost save and keeps what it confirmed. Two tests use a small disk that is filled or
 * read-only; the third kills the process in the middle of writing, several times over on one data
 * folder. The results are checked twice: through the app's answers while it lives, and by opening
 * the preferences file directly afterwards.
 */
using System.Text.Json.Nodes;
using EndToEnd.Support;
using Engine.Hosting;
using Engine.Storage;
using Xunit;

namespace EndToEnd;

/// <summary>The app as a process on storage that fails it: a full disk, a read-only folder, and being killed mid-write.</summary>
public sealed class StorageTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    [SmallDiskFact]
    public void OnAFullDiskTheGamePlaysOnAndEverySaveAnswersThatItFailed()
    {
        using var disk = new SmallDisk(kilobytes: 1024);
        var data = Path.Combine(disk.Path, "data");
        using var app = AppProcess.StartHeadless(data);
        Ok(app.Send("frames 60"));
        // This save is made before the disk is filled, so 1 is the value that must still be in the
        // file at the end.
        Ok(app.Send("set-pref Level int 1"));

        disk.Fill();

        // More writes than the 22 that used to abort inside the log writer.
        for (var i = 2; i < 40; i++)
        {
            // Sent without Ok, because each of these writes is expected to be refused.
            var answer = app.Send($"set-pref Level int {i}");
            Assert.False((bool)answer["ok"]!, answer.ToJsonString());
            Assert.Contains("could not be saved", (string)answer["error"]!, StringComparison.Ordinal);
        }
        Ok(app.Send("frames 60"));
        Assert.Equal("MainMenu", (string)Ok(app.Send("scene"))["scene"]!);
        // The failed saves still count in memory: the running game knows 39, the last value sent,
        // while the file read after the exit still holds 1.
        Assert.Equal(39, (int)Ok(app.Send("prefs"))["prefs"]!["Level"]!);
        Assert.Contains(Tree(app), path => path == StorageNotice.ObjectName);
        Ok(app.Send("quit"));
        Assert.Equal(0, app.WaitForExit(ExitTimeout));
        Assert.Equal(1, new PreferencesStore(Path.Combine(data, "preferences.json")).GetInt("Level"));
    }

    [SmallDiskFact]
    public void InAReadOnlyDataFolderTheGameStartsWarnsAndLogsToStandardError()
    {
        using var disk = new SmallDisk(kilobytes: 64, readOnly: true);
        // The app is given the disk's root itself, as no folder could be created on a read-only
        // disk.
        using var app = AppProcess.StartHeadless(disk.Path);

        Ok(app.Send("frames 120"));
        Assert.Equal("MainMenu", (string)Ok(app.Send("scene"))["scene"]!);
        Assert.Contains(Tree(app), path => path == StorageNotice.ObjectName);
        Assert.False((bool)app.Send("set-pref Level int 3")["ok"]!);
        Ok(app.Send("quit"));

        // Standard error is checked after the exit, when the closing log line has been written as
        // well.
        Assert.Equal(0, app.WaitForExit(ExitTimeout));
        Assert.Contains("progress cannot be saved in this run", app.Errors, StringComparison.Ordinal);
        Assert.Contains("the log goes to standard error", app.Errors, StringComparison.Ordinal);
        // What would have gone to the file comes on standard error instead, up to the quit.
        Assert.Contains("[info] Quit", app.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void AKillDuringWritesLosesNothingThatWasAcknowledged()
    {
        var data = Directory.CreateTempSubdirectory("storage-kill-").FullName;
        try
        {
            // The fixed seed repeats the same delays in every run, but where a kill lands within a
            // write still varies with the machine's timing.
            var random = new Random(240);
            var acknowledgedInAll = 0;
            for (var round = 0; round < 4; round++)
            {
                var acknowledged = 0;
                using (var app = AppProcess.StartHeadless(data))
                {
                    Ok(app.Send("frames 1"));
                    // Each round counts on from what the last one left on disk, so the values only
                    // rise. That is what lets a plain comparison tell a lost write from a kept
                    // one.
                    var start = new PreferencesStore(Path.Combine(data, "preferences.json")).GetInt("Counter");
                    var delay = random.Next(20, 200);
                    var killer = new Thread(() =>
                    {
                        Thread.Sleep(delay);
                        app.KillAtOnce();
                    });
                    killer.Start();
                    try
                    {
                        // The upper limit is only a backstop; the kill, at most 200 ms after its
                        // thread starts, is expected to end the loop by an exception.
                        for (var i = 1; i <= 10_000; i++)
                        {
                            // Moves up only after the app has answered that the value is saved, so
                            // a write cut off before its answer is not counted.
                            if ((bool)app.Send($"set-pref Counter int {start + i}")["ok"]!) acknowledged = start + i;
                        }
                    }
                    catch (Exception e) when (e is InvalidOperationException or IOException or TimeoutException or AggregateException or System.Text.Json.JsonException)
                    {
                        // The kill cut the conversation.
                    }
                    // Waits for the killer thread before the using block disposes the process it
                    // acts on.
                    killer.Join();
                }
                acknowledgedInAll += acknowledged;

                var reread = new PreferencesStore(Path.Combine(data, "preferences.json"));
                // The file may be ahead of the last answer, since a kill can fall between the save
                // and the reply. With 57 acknowledged, 57 or 58 on disk passes and 56 fails.
                Assert.True(reread.GetInt("Counter") >= acknowledged, $"round {round}: {reread.GetInt("Counter")} on disk, {acknowledged} acknowledged");
                Assert.Empty(Directory.GetFiles(data, "preferences.json.damaged-*"));
            }

            // A round without any acknowledged write compares against 0 and passes trivially, so
            // at least one round must have had a confirmed save.
            Assert.True(acknowledgedInAll > 0, "no write was acknowledged before a kill");

            // The next start clears what the kills left half written.
            using (new HeadlessHost(new RuntimeOptions { DataDirectory = data, LogToFile = false }))
            {
                // Checked while the host is still open, so it is the start that must have removed
                // the temporary files, not the shutdown.
                Assert.Empty(Directory.GetFiles(data, ".preferences.json.*.tmp"));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static JsonObject Ok(JsonObject answer)
    {
        Assert.True((bool)answer["ok"]!, answer.ToJsonString());
        return answer;
    }

    /// <summary>
    /// Lists paths only and keeps repeats, which is enough to ask whether the storage notice is
    /// present.
    /// </summary>
    private static IEnumerable<string> Tree(AppProcess app) =>
        Ok(app.Send("tree"))["objects"]!.AsArray().Select(o => (string)o!["path"]!);
}
