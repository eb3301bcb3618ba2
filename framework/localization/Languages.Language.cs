/// <summary>Language logic of the application; the localization subsystem adds its operations to this class.</summary>
public static partial class Languages
{
    /// <summary>The languages the framework knows. The values are persisted ("CurrentLanguage") and never change.</summary>
    public enum Language
    {
        None = 0,
        Arabic = 1,
        Belarusian = 3,
        Catalan = 5,
        Chinese = 6,
        Czech = 7,
        Danish = 8,
        Dutch = 9,
        English = 10,
        Finnish = 13,
        French = 14,
        German = 15,
        Greek = 16,
        Hebrew = 17,
        Indonesian = 20,
        Italian = 21,
        Japanese = 22,
        Korean = 23,
        Norwegian = 26,
        Polish = 27,
        Portuguese = 28,
        Romanian = 29,
        Russian = 30,
        Spanish = 34,
        Swedish = 35,
        Thai = 36,
        Turkish = 37,
        Ukrainian = 38,
        Vietnamese = 39,
        Hindi = 50,
    }
}
