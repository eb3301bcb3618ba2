using Engine;

/// <summary>One stage of the idle hint: its targets, and for each target the destination of a hard hint (or none).</summary>
public sealed class HintState
{
    public List<Transform?> hintObjects = new();

    public List<Transform?> hintLastPosition = new();

    /// <summary>Keeps <see cref="hintLastPosition"/> as long as <see cref="hintObjects"/>: new entries empty, surplus ones removed.</summary>
    public void MatchDestinationsToTargets()
    {
        while (hintLastPosition.Count < hintObjects.Count) hintLastPosition.Add(null);
        if (hintLastPosition.Count > hintObjects.Count) hintLastPosition.RemoveRange(hintObjects.Count, hintLastPosition.Count - hintObjects.Count);
    }
}
