using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using ZUK;

namespace GAME;

/// <summary>After the puzzle: progress, next level, retry, the skip's take-apart animation, leaving, and the testers' text.</summary>
public sealed partial class DaravAdav
{
    private const float ResetMoveSeconds = 0.5f;
    private const float LiftSeconds = 1f;
    private const float LiftHeight = 0.1f;
    private const float RingRadius = 2f;
    private const float CollectSeconds = 1f;
    private const float PulseScale = 17f;
    private const float RestScale = 8.5f;
    private const float PulseHalfSeconds = 0.5f;

    public void SaveResult(int level)
    {
        Save(GamePrefs.ProgressKey(_Mode), level + 1);
        if (level == lastLevel) GamePrefs.MarkModeComplete(_Mode);
    }

    /// <summary>Writes progress: never lowers a stored value, and stops once the mode's last level is reached.</summary>
    public void Save(string name, int level)
    {
        var store = Runtime.Preferences;
        if (store.HasKey(name))
        {
            var stored = store.GetInt(name);
            if (level < stored || stored >= lastLevel) return;
        }
        store.SetInt(name, level);
        store.Flush();
    }

    public void NextLevel()
    {
        CleanAllLists();
        GamePrefs.SetLevel(_Level + 1, flush: true);
        SceneLoader.SwitchToScene(Scenes.ZeriduDodi, -1f);
    }

    /// <summary>Retry in place: the same example, colours and card order; only the player's layers go.</summary>
    public void ResetLevel()
    {
        foreach (var copy in CheckPlayer) copy.Sprite = null;
        panel?.Reset();
        SetFrameImageShown(false);
        TextToComplete?.SetActive(true);
        panelOfElements?.SetActive(true);
        if (example is not null && constPositionExample != Vector3.Zero)
            Tweens.Move(example.Transform, constPositionExample, ResetMoveSeconds).SetEase(Ease.InOutQuint);
        CleanList(Frame);
        // A retry starts from upright layers: the turns of the lost attempt stay with it.
        turn.Kill();
        StopRoutine(pendingCheck);
        pendingCheck = null;
        turnShown = turnTarget = 0f;
        foreach (var layer in Frame) layer.Transform.LocalRotation = Quaternion.Identity;
        foreach (var copy in CheckPlayer) copy.Transform.Rotation = Quaternion.Identity;
        SetText(_Player, GetCount(Frame).ToString(CultureInfo.InvariantCulture));
        finishPanel?.SetActive(false);
        foreach (var card in allVisibleElements)
        {
            card.SetActive(true);
            if (CardButton(card) is { } button) button.Interactable = true;
            if (CardImage(card) is { } image) image.RaycastTarget = true;
        }
        if (aplayButton is { ActiveSelf: true } || rotationButton is { ActiveSelf: true })
        {
            aplayButton?.SetActive(false);
            rotationButton?.SetActive(false);
        }
        forClick = true;
    }

    public void ShowReward() => RewardComplete();

    /// <summary>The skip: the example lifts, spreads into a ring one layer a second, and comes back together.</summary>
    public void RewardComplete()
    {
        ResetLevel();
        if (finishPanel is { ActiveSelf: true }) finishPanel.SetActive(false);
        TextToComplete?.SetActive(false);
        panelOfElements?.SetActive(false);
        if (example is null) return;
        constPositionExample = example.Transform.Position;
        Tweens.MoveY(example.Transform, LiftHeight, LiftSeconds).SetEase(Ease.InOutQuint);
        StartRoutine(ParsePazel(1f));
    }

    public IEnumerator ParsePazel(float time)
    {
        yield return new WaitSeconds(time);
        if (example is null) yield break;
        var n = amountOfElements;
        for (var i = n - 1; i >= 0; i--)
        {
            var centre = example.Transform.Position;
            var angle = 2f * MathF.PI * i / n;
            var to = new Vector3(centre.X + RingRadius * MathF.Sin(angle), centre.Y + RingRadius * MathF.Cos(angle), 0f);
            if (i < example.Transform.ChildCount) Tweens.Move(example.Transform.GetChild(i), to, time);
            AudioController.PlaySound("wear");
            yield return new WaitSeconds(time);
        }
        StartRoutine(CollectPazel());
    }

    public IEnumerator CollectPazel()
    {
        if (example is null) yield break;
        var n = amountOfElements;
        for (var j = 0; j < n; j++)
        {
            if (j < example.Transform.ChildCount)
            {
                var child = example.Transform.GetChild(j);
                Tweens.Move(child, example.Transform.Position, CollectSeconds);
                Tweens.Scale(child, PulseScale, PulseHalfSeconds).OnComplete(() =>
                {
                    AudioController.PlaySound("wear");
                    Tweens.Scale(child, RestScale, PulseHalfSeconds);
                });
            }
            yield return new WaitSeconds(CollectSeconds);
        }
        yield return new WaitSeconds(1f);
        ShowSolution();
        if (_Level < lastLevel) panel?.ShowPanel(true, true);
        else panel?.ShowLastPanel(_Mode);
        SaveResult(_Level);
    }

    /// <summary>
    /// After the skip the put-together stack stays in the frame as the finished picture, the counter
    /// shows it whole, and the example goes back up to its card, so both cards show the solution.
    /// </summary>
    private void ShowSolution()
    {
        var n = Math.Min(amountOfElements, Math.Min(Example.Count, Frame.Count));
        for (var i = 0; i < n; i++)
        {
            var placed = Frame[i];
            placed.Sprite = Example[i].Sprite;
            placed.Color = Example[i].Color;
            placed.Transform.LocalRotation = Example[i].Transform.LocalRotation;
            placed.Transform.LocalPosition = Vector3.Zero;
            placed.Transform.LocalScale = new Vector3(PlacedLayerScale, PlacedLayerScale, 1f);
        }
        SetFrameImageShown(true);
        SetText(_Player, GetCount(Frame).ToString(CultureInfo.InvariantCulture));
        if (example is not null && constPositionExample != Vector3.Zero)
            Tweens.Move(example.Transform, constPositionExample, ResetMoveSeconds).SetEase(Ease.InOutQuint);
    }

    public void BackButton() => SceneLoader.SwitchToScene(_Mode == GameModes.Ultra ? Scenes.NewMainMenu : Scenes.LevelScene, -1f);

    public void DestroyExample()
    {
        CleanAllLists();
        BackButton();
    }

    /// <summary>The testers' text: mode, level, tolerance and what the check found.</summary>
    public void ResultPanel()
    {
        if (!ZUKSettings.isUnlockedProgress || Testpanel is null) return;
        Testpanel.SetActive(true);
        var layers = GetCount(Example);
        var text = new StringBuilder()
            .Append("Mode :").Append(_Mode).Append("    Level :").Append(Number(_Level)).Append('\n')
            .Append("DefaultError :").Append(Number(prosentError)).Append("    InThisLevel :").Append(Number(countBadPixels)).Append('\n')
            .Append("Example :");
        AppendLayers(text, Example, layers, "Rotation :");
        text.Append('\n').Append("Player :");
        AppendLayers(text, Frame, layers, "Rotation: ");
        text.Append('\n').Append("Textures Identity on :").Append(prosentIdent.ToString(CultureInfo.InvariantCulture));
        if (Testpanel.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Content = text.ToString();
    }

    private static void AppendLayers(StringBuilder text, List<SpriteRenderer> list, int layers, string rotationCaption)
    {
        var count = Math.Min(layers, list.Count);
        for (var i = 0; i < count; i++) text.Append(list[i].SceneObject.Name).Append("| ");
        text.Append(rotationCaption);
        for (var i = 0; i < count; i++) text.Append(list[i].Transform.Rotation.Z.ToString(CultureInfo.InvariantCulture)).Append("| ");
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
