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

    /// <summary>The ring's radius in the example's own units: two world units on the portrait card, growing with the card.</summary>
    private static readonly float RingRadius = 2f / Game.Screens.PuzzleLayout.ExampleParentScale;
    private const float CollectSeconds = 1f;
    private const float PulseScale = 17f;
    private const float RestScale = 8.5f;
    private const float PulseHalfSeconds = 0.5f;

    /// <summary>How far the skip has taken the example from its card towards the frame, from 0 to 1.</summary>
    [NotCopied]
    private float exampleTravel;

    [NotCopied]
    private Tween travel;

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
        if (exampleTravel > 0f) TravelExample(0f, ResetMoveSeconds);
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
        if (exampleTravel == 0f) constPositionExample = example.Transform.Position;
        TravelExample(1f, LiftSeconds);
        StartRoutine(ParsePazel(1f));
    }

    /// <summary>Moves the example between its card (0) and the frame (1), eased, from wherever it is on that way.</summary>
    private void TravelExample(float to, float seconds)
    {
        travel.Kill();
        travel = Tweens.Value(exampleTravel, to, seconds, way =>
        {
            exampleTravel = way;
            PlaceExample();
        }).SetEase(Ease.InOutQuint).SetOwner(example);
    }

    /// <summary>Puts the example as far along its way from its card to the frame as it has come; a new layout moves both ends.</summary>
    public void PlaceExample()
    {
        if (example is null || Frame.Count == 0 || Frame[0].Transform.Parent is not { } frameStack) return;
        example.Transform.Position = Vector3.Lerp(constPositionExample, frameStack.Position, exampleTravel);
    }

    /// <summary>After a new layout: the example where it belongs between its new places, the finger over the next card.</summary>
    public void Relaid()
    {
        PlaceExample();
        if (fingerScript is { FingerState: Finger.State.OnClick }) fingerScript.Helper(GetCount(Frame));
    }

    public IEnumerator ParsePazel(float time)
    {
        yield return new WaitSeconds(time);
        if (example is null) yield break;
        var n = amountOfElements;
        // In the example's own space, so the ring stays with the example when a new layout moves it.
        for (var i = n - 1; i >= 0; i--)
        {
            var angle = 2f * MathF.PI * i / n;
            var to = new Vector3(RingRadius * MathF.Sin(angle), RingRadius * MathF.Cos(angle), 0f);
            if (i < example.Transform.ChildCount) Tweens.LocalMove(example.Transform.GetChild(i), to, time);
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
                Tweens.LocalMove(child, Vector3.Zero, CollectSeconds);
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
        if (exampleTravel > 0f) TravelExample(0f, ResetMoveSeconds);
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
