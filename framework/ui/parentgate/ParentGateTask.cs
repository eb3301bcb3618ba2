namespace ZUK.UI;

/// <summary>
/// The grown-up's task: a multiplication of two numbers from 3 to 9, answered with digits. A reader
/// who knows the times table does it at once; a small child tapping at random hits the two- or
/// three-digit answer rarely, and every wrong answer draws a new task.
/// </summary>
public readonly record struct ParentGateTask(int left, int right)
{
    public int answer => left * right;

    public static ParentGateTask Draw(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new ParentGateTask(random.Next(3, 10), random.Next(3, 10));
    }

    /// <summary>True only for the answer written in digits, without blanks, signs or leading zeros.</summary>
    public bool IsAnswer(string? typed) =>
        !string.IsNullOrEmpty(typed) && typed.All(char.IsAsciiDigit) && typed[0] != '0' && typed == answer.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The question in the current language.</summary>
    public string Question()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        var text = string.Format(culture, ParentGate.Say("parent_gate_task", "Grown-ups: how much is {0} × {1}?"), left, right);
        // No-break spaces keep the multiplication on one line when the question wraps.
        return text.Replace(string.Format(culture, "{0} × {1}", left, right), string.Format(culture, "{0}\u00A0×\u00A0{1}", left, right), StringComparison.Ordinal);
    }
}
