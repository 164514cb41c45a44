/*
 * Builds the bar pattern as a string of 0 and 1 and converts it to booleans at the end. Pattern
 * validates its input, appends the digit from CheckDigit, then joins guards and seven-module digit
 * codes: 3 + 42 + 5 + 42 + 3 = 95.
 */
namespace ScanLane.Content;

/// <summary>EAN-13 bar patterns: 95 modules, true for a dark bar.</summary>
public static class Ean13
{
    public const int Modules = 95;

    private static readonly string[] LeftOdd = { "0001101", "0011001", "0010011", "0111101", "0100011", "0110001", "0101111", "0111011", "0110111", "0001011" };
    private static readonly string[] LeftEven = { "0100111", "0110011", "0011011", "0100001", "0011101", "0111001", "0000101", "0010001", "0001001", "0010111" };
    private static readonly string[] Right = { "1110010", "1100110", "1101100", "1000010", "1011100", "1001110", "1010000", "1000100", "1001000", "1110100" };
    /// <summary>
    /// Indexed by the first digit, which has no bars of its own: it shows only in the choice of O
    /// or E codes for the next six.
    /// </summary>
    private static readonly string[] Parity = { "OOOOOO", "OOEOEE", "OOEEOE", "OOEEEO", "OEOOEE", "OEEOOE", "OEEEOO", "OEOEOE", "OEOEEO", "OEEOEO" };

    /// <summary>The thirteenth digit for twelve given digits.</summary>
    public static int CheckDigit(string twelveDigits)
    {
        var sum = 0;
        // Weights alternate 1 and 3. For 590123400001 the sum is 11 + 3 * 14 = 53, so the check
        // digit is 7.
        for (var i = 0; i < 12; i++) sum += (twelveDigits[i] - '0') * (i % 2 == 0 ? 1 : 3);
        // The outer remainder turns 10 into 0 when the sum is a multiple of ten.
        return (10 - sum % 10) % 10;
    }

    /// <summary>The module pattern of a code given by its first twelve digits (the check digit is added).</summary>
    public static bool[] Pattern(string twelveDigits)
    {
        // Checked first because the digits index the tables below.
        if (twelveDigits.Length != 12 || !twelveDigits.All(char.IsAsciiDigit))
            throw new ArgumentException($"An EAN-13 code needs 12 digits before its check digit; got '{twelveDigits}'.", nameof(twelveDigits));
        var digits = twelveDigits + CheckDigit(twelveDigits);
        var bits = new System.Text.StringBuilder(Modules);
        bits.Append("101");
        var parity = Parity[digits[0] - '0'];
        for (var i = 1; i <= 6; i++) bits.Append(parity[i - 1] == 'O' ? LeftOdd[digits[i] - '0'] : LeftEven[digits[i] - '0']);
        bits.Append("01010");
        for (var i = 7; i <= 12; i++) bits.Append(Right[digits[i] - '0']);
        bits.Append("101");
        return bits.ToString().Select(c => c == '1').ToArray();
    }
}
