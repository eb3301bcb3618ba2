/// <summary>The screen shapes the camera table knows, in portrait use.</summary>
public enum Resolution
{
    _9x16 = 0,
    _10x16 = 1,
    _3x4 = 2,
    _9x18 = 3,
    _9x20 = 4,
    _18x37 = 5,
}
