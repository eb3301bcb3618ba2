namespace App.Control;

/// <summary>What the <c>audio</c> command reports: whether a device is open, and the output's peak level since the last reading.</summary>
internal readonly record struct AudioReading(bool Device, float Peak);
