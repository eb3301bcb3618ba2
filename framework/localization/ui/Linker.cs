namespace ZUK.Linker;

// Fixed component types for scene templates; they behave as their bases.

public sealed class LanguageTextKey : ZUK.Localization.LanguageTextKey
{
    public bool marker;
}

public sealed class SlidingPanel : ZUK.Localization.SlidingPanel
{
    public bool marker;
}
