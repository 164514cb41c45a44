/*
 * Produces damaged variants of a JSON text from a seeded random source. Mutate applies one or two
 * rounds of MutateOnce, which draws one kind of edit and places it with the help of Span or of a
 * regex match. An edit that finds nothing to work on falls through to inserting a single
 * character. Results depend on the order of the random draws, so adding or reordering draws
 * changes every later mutant for a given seed.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace ScanLane.Tests.Reliability;

/// <summary>
/// A seeded mutation fuzzer for authored JSON: swaps numbers for awkward values, cuts, copies and inserts spans,
/// renames fields and truncates. The same seed gives the same mutants, so a failure can be replayed.
/// </summary>
public sealed partial class TextMutator(int seed)
{
    /// <summary>
    /// Spliced in as raw text where a number stood, so the result may have the wrong type, be out
    /// of range or, as with NaN, not be JSON at all.
    /// </summary>
    private static readonly string[] Awkward =
    [
        "-1", "0", "1", "13", "100", "1000", "1001", "2147483647", "2147483648", "-2147483648", "1e309", "-0", "0.5",
        "1e2", "NaN", "\"7\"", "null", "true", "[]", "{}", "[1,2]", "{\"minRange\":1}", "\"\"", "99999999999999999999",
    ];

    private static readonly string Alphabet = "{}[]:,\"0123456789-.eE \n\tabcxyzmnRV_\\\0\u00e9\uffff";

    private readonly Random _random = new(seed);

    public string Mutate(string text)
    {
        var rounds = _random.Next(1, 3);
        // The length check is needed because a cut can leave nothing, and picking a position in an
        // empty text would throw.
        for (var i = 0; i < rounds && text.Length > 0; i++) text = MutateOnce(text);
        return text;
    }

    private string MutateOnce(string text)
    {
        // Draws 0 to 10. Four of the eleven values swap a number, which makes that the commonest
        // edit, and 10 goes straight to default.
        switch (_random.Next(11))
        {
            case 0:
            case 1:
            case 7:
            case 9:
            {
                var numbers = Number().Matches(text);
                if (numbers.Count == 0) goto default;
                var m = numbers[_random.Next(numbers.Count)];
                var value = _random.Next(3) == 0 ? _random.Next(-3, 120).ToString() : Awkward[_random.Next(Awkward.Length)];
                return text[..m.Index] + value + text[(m.Index + m.Length)..];
            }
            case 2:
            {
                var (start, length) = Span(text);
                return text.Remove(start, length);
            }
            case 3:
            {
                var (start, length) = Span(text);
                return text.Insert(_random.Next(text.Length + 1), text.Substring(start, length));
            }
            case 4:
            {
                var fields = Field().Matches(text);
                if (fields.Count == 0) goto default;
                var m = fields[_random.Next(fields.Count)];
                // The match includes its quotes, so "minRange" becomes either "MINRANGE" or
                // "minRange without the closing quote.
                var renamed = _random.Next(2) == 0 ? m.Value.ToUpperInvariant() : m.Value[..^1];
                return text[..m.Index] + renamed + text[(m.Index + m.Length)..];
            }
            case 5:
                // Keeps 0 to Length - 1 characters, so at least one is always lost.
                return text[.._random.Next(text.Length)];
            case 8:
            {
                // A band copied in place of another: maxLevel order and field ranges get tested together.
                var bands = Band().Matches(text);
                if (bands.Count < 2) goto default;
                var from = bands[_random.Next(bands.Count)];
                var to = bands[_random.Next(bands.Count)];
                return text[..to.Index] + from.Value + text[(to.Index + to.Length)..];
            }
            case 6:
            {
                var builder = new StringBuilder(text);
                builder[_random.Next(builder.Length)] = Alphabet[_random.Next(Alphabet.Length)];
                return builder.ToString();
            }
            default:
                return text.Insert(_random.Next(text.Length + 1), Alphabet[_random.Next(Alphabet.Length)].ToString());
        }
    }

    private (int Start, int Length) Span(string text)
    {
        var start = _random.Next(text.Length);
        // The length is 1 to 40 but never runs past the end: a start on the last character gives
        // Min(40, 1) + 1 = 2 as the exclusive bound, hence 1.
        return (start, _random.Next(1, System.Math.Min(40, text.Length - start) + 1));
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();

    /// <summary>
    /// Relies on each band standing on one line with this exact opening. The greedy match runs to
    /// the line's last brace, so it takes in the nested range object.
    /// </summary>
    [GeneratedRegex(@"\{ ""numberOfVariety""[^\n]*\}")]
    private static partial Regex Band();

    [GeneratedRegex(@"""[A-Za-z_]+""")]
    private static partial Regex Field();
}
