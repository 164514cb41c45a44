/// <summary>
/// The texts a counted scan shows, made while the level is built so a scan in the run formats nothing: the amount
/// ("+7$" / "-7$"), the status pop-up ("+$7" / "-$7") and the collected sum ("$12") for every whole sum the road's
/// prices can reach. A value not made beforehand is formatted when asked for, exactly as it would have been.
/// </summary>
public sealed class ScanTexts
{
    /// <summary>Most collected sums made beforehand; a road worth more formats its outer sums as they come.</summary>
    public const int MaxPreparedSums = 20_001;

    // Keyed by the float's bits, so -0 and 0 keep their own texts.
    private readonly Dictionary<int, string> _listedAmounts = new();
    private readonly Dictionary<int, string> _wrongAmounts = new();
    private readonly Dictionary<int, string> _listedStatuses = new();
    private readonly Dictionary<int, string> _wrongStatuses = new();
    private readonly Dictionary<int, string> _sums = new();

    // Stryker disable all : what is made beforehand only saves work; a text not made here is made on request, the same.
    /// <summary>Makes the texts for these barcode prices and the whole sums they can add up to.</summary>
    public void Prepare(IReadOnlyList<float> prices)
    {
        var reach = 0f;
        var whole = true;
        foreach (var p in prices)
        {
            var price = MathF.Abs(p);
            Amount(true, price);
            Amount(false, price);
            Status(true, price);
            Status(false, price);
            reach += price;
            whole &= price == MathF.Round(price);
        }
        if (!whole || !(reach * 2f + 1f <= MaxPreparedSums)) return;
        var top = (int)reach;
        for (var s = -top; s <= top; s++) Sum(s);
    }
    // Stryker restore all

    /// <summary>"+7$" for a listed item, "-7$" otherwise.</summary>
    public string Amount(bool listed, float price) =>
        listed ? Get(_listedAmounts, price, static v => "+" + NumberText.Format(v) + "$")
               : Get(_wrongAmounts, price, static v => "-" + NumberText.Format(v) + "$");

    /// <summary>"+$7" for a listed item, "-$7" otherwise.</summary>
    public string Status(bool listed, float price) =>
        listed ? Get(_listedStatuses, price, static v => "+$" + NumberText.Format(v))
               : Get(_wrongStatuses, price, static v => "-$" + NumberText.Format(v));

    /// <summary>"$12": the collected sum.</summary>
    public string Sum(float sum) => Get(_sums, sum, static v => "$" + NumberText.Format(v));

    private static string Get(Dictionary<int, string> made, float value, Func<float, string> format)
    {
        var key = BitConverter.SingleToInt32Bits(value);
        if (!made.TryGetValue(key, out var text)) made[key] = text = format(value);
        return text;
    }
}
