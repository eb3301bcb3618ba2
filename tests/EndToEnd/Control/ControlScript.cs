/*
 * Feeds a whole script to the control protocol and steps the host between its turns until it
 * reports the end, then parses each output line as one answer.
 */
using System.Text.Json.Nodes;
using App.Control;
using Engine.Hosting;

namespace EndToEnd.Control;

/// <summary>Runs a control script against a headless host in-process and returns the parsed answers.</summary>
internal static class ControlScript
{
    public static List<JsonObject> Run(HeadlessHost host, string script, Action<string, Action<Exception?>>? captureScreen = null, Func<AudioReading>? readAudio = null)
    {
        var output = new StringWriter();
        var protocol = new ControlProtocol(host.Runtime, new StringReader(script), output, ControlReading.Script, captureScreen, readAudio);
        // BeforeFrame comes first, so a script that needs no frames finishes without a step.
        for (var guard = 0; protocol.BeforeFrame(); guard++)
        {
            // The cap is well above the 36000 frames one command may ask for, but it covers the
            // script as a whole.
            if (guard > 100_000) throw new InvalidOperationException("The script did not finish.");
            host.Step();
        }
        return output.ToString()
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonNode.Parse(line)!.AsObject())
            .ToList();
    }
}
