using System.Globalization;

public partial class UiManager
{
    /// <summary>Shows <paramref name="amount"/> in plain digits in every coin label.</summary>
    public void UpdateCointxtHeader(int amount)
    {
        var text = NumberText.Format(amount);
        foreach (var label in CoinTxtHeader) label.Text = text;
    }

    /// <summary>
    /// Short form of a count: 1500 → 1.50K, 1234567 → 1.23M. Values below zero keep their sign in front of the
    /// short form of their size (−1500 → −1.50K), rather than the ×1000 figure the unit rule would give them.
    /// </summary>
    public static string GetAbreviation(int value) =>
        value < 0 ? "-" + ShortForm(-(long)value) : ShortForm(value);

    private static string ShortForm(long value)
    {
        var digits = GetNumberOfDigits(value);
        var power = digits % 3 == 0 ? digits - 3 : digits - digits % 3;
        var divisor = MathF.Pow(10f, power);
        double scaled = (float)value / divisor;
        var suffix = divisor / 1000f == 1f ? "K"
            : divisor / 1000000f == 1f ? "M"
            : divisor / 1000000000f == 1f ? "B"
            : "";
        var decimals = scaled % 1 > 0 ? 2 : 0;
        return scaled.ToString("F" + decimals, CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>Decimal digits of <paramref name="value"/>; 0 for 0 and below.</summary>
    private static int GetNumberOfDigits(long value)
    {
        // Stryker disable once Equality : 0 counted as one digit gives power 0 instead of -3, and either way it reads "0".
        if (value <= 0) return 0;
        var count = 1;
        while (value > 9) { value /= 10; count++; }
        return count;
    }
}
