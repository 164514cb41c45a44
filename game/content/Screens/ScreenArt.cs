namespace ScanLane.Content;

/// <summary>
/// The pictures of the screens, painted once per process and shared by every scene: rounded buttons with a
/// darker lip, cards, pills and icons. White parts take the colour of the image that shows them. Buttons, cards and
/// pills are small sliced pictures (see <see cref="Sprite.Border"/>); the icons are painted at the size they are shown.
/// </summary>
public static class ScreenArt
{
    /// <summary>Height of a button's lip, in texture pixels.</summary>
    public const int ButtonLip = 14;

    /// <summary>
    /// Keyed by kind, width and height. Entries are never removed, so each distinct size asked for
    /// stays in memory.
    /// </summary>
    private static readonly Dictionary<(string, int, int), Sprite> s_cache = new();
    /// <summary>
    /// Guards s_cache, and is held while painting too.
    /// </summary>
    private static readonly object s_gate = new();

    /// <summary>A rounded button face over a darker lip, drawn sliced so the corners stay round at any width.</summary>
    public static Sprite Button(int width, int height)
    {
        var (w, side) = Slice(width, height * 0.32f);
        return Cached("button", w, height, () =>
            new ShapePainter(w, height, "button")
                .RoundedRect(0, ButtonLip, w, height, height * 0.32f, new Color(0.72f, 0.72f, 0.76f))
                .RoundedRect(0, 0, w, height - ButtonLip, height * 0.32f, Color.White)
                .RoundedRect(height * 0.2f, height * 0.1f, w - height * 0.2f, height * 0.32f, height * 0.1f, new Color(1f, 1f, 1f, 0.35f))
                .ToSprite(border: new SpriteBorder(side, 0, side, 0)));
    }

    /// <summary>A rounded rectangle, drawn sliced.</summary>
    public static Sprite Card(int width, int height, float radius)
    {
        var (w, side) = Slice(width, radius);
        var (h, edge) = Slice(height, radius);
        return Cached("card" + radius, w, h, () =>
            new ShapePainter(w, h, "card").RoundedRect(0, 0, w, h, radius, Color.White).ToSprite(border: new SpriteBorder(side, edge, side, edge)));
    }

    /// <summary>A capsule (radius half the height), drawn sliced.</summary>
    public static Sprite Pill(int width, int height)
    {
        var (w, side) = Slice(width, height / 2f);
        return Cached("pill", w, height, () =>
            new ShapePainter(w, height, "pill").RoundedRect(0, 0, w, height, height / 2f, Color.White).ToSprite(border: new SpriteBorder(side, 0, side, 0)));
    }

    /// <summary>
    /// The colours are painted in, so it is shown with a white tint, unlike the plain white shapes.
    /// </summary>
    public static Sprite Coin(int size) => Cached("coin", size, size, () =>
    {
        // Half the size, the unit for the rest. The gold face is centred at 0.92c, a little above
        // the rim's centre, so more of the darker rim shows below it and the coin looks thick.
        var c = size / 2f;
        return new ShapePainter(size, size, "coin")
            .Circle(c, c, c - 1, ScreenPalette.CoinEdge)
            .Circle(c, c * 0.92f, c * 0.86f, ScreenPalette.CoinGold)
            .Ring(c, c * 0.92f, c * 0.62f, size * 0.05f, ScreenPalette.CoinEdge)
            .Line(c * 0.7f, c * 0.55f, c * 0.85f, c * 0.42f, size * 0.07f, ScreenPalette.CoinShine)
            .ToSprite();
    });

    public static Sprite Gear(int size) => Cached("gear", size, size, () =>
    {
        var c = size / 2f;
        var painter = new ShapePainter(size, size, "gear");
        for (var i = 0; i < 8; i++)
        {
            // Eight teeth, 45 degrees apart, each a short thick line from 0.55c to 0.78c out from
            // the centre.
            var a = i * MathF.PI / 4f;
            painter.Line(c + MathF.Cos(a) * c * 0.55f, c + MathF.Sin(a) * c * 0.55f, c + MathF.Cos(a) * c * 0.78f, c + MathF.Sin(a) * c * 0.78f, size * 0.2f, Color.White);
        }
        // The ring joins the inner ends of the teeth and leaves the hub open.
        return painter.Ring(c, c, c * 0.5f, size * 0.24f, Color.White).ToSprite();
    });

    /// <summary>A phone with vibration marks, green when on; grey and crossed out when off.</summary>
    public static Sprite Haptic(int size, bool on) => Cached(on ? "haptic-on" : "haptic-off", size, size, () =>
    {
        var s = (float)size;
        var stroke = s * 0.07f;
        var body = on ? ScreenPalette.HapticOn : ScreenPalette.HapticOff;
        var painter = new ShapePainter(size, size, on ? "haptic-on" : "haptic-off")
            .RoundedRect(s * 0.33f, s * 0.16f, s * 0.67f, s * 0.84f, s * 0.08f, body)
            .RoundedRect(s * 0.38f, s * 0.24f, s * 0.62f, s * 0.72f, s * 0.03f, new Color(0.25f, 0.28f, 0.36f))
            .Circle(s * 0.5f, s * 0.78f, s * 0.025f, new Color(0.25f, 0.28f, 0.36f));
        // Mirrors the marks about the middle: the long ones land at 0.23 and 0.77 of the width,
        // the short ones at 0.12 and 0.88.
        foreach (var side in new[] { -1f, 1f })
        {
            painter.Line(s * (0.5f + side * 0.27f), s * 0.36f, s * (0.5f + side * 0.27f), s * 0.64f, stroke, body);
            painter.Line(s * (0.5f + side * 0.38f), s * 0.42f, s * (0.5f + side * 0.38f), s * 0.58f, stroke, body);
        }
        // Drawn last so that the stroke lies over the phone.
        if (!on) painter.Line(s * 0.18f, s * 0.18f, s * 0.82f, s * 0.82f, s * 0.09f, ScreenPalette.Danger);
        return painter.ToSprite();
    });

    /// <summary>A switch: a green track with its knob on the right when on, grey with the knob on the left when off.</summary>
    public static Sprite Switch(int width, int height, bool on) => Cached(on ? "switch-on" : "switch-off", width, height, () =>
    {
        // Half the height, which makes the track a capsule. At 170 by 96 this is 48, so the knob's
        // centre is at x = 122 when on and 48 when off; its radius of about 37 leaves a rim of
        // track around it.
        var r = height / 2f;
        var knob = on ? width - r : r;
        return new ShapePainter(width, height, on ? "switch-on" : "switch-off")
            .RoundedRect(0, 0, width, height, r, on ? ScreenPalette.HapticOn : ScreenPalette.HapticOff)
            .Circle(knob, r, r * 0.78f, Color.White)
            .ToSprite();
    });

    /// <summary>Two white bars on a dark disc.</summary>
    public static Sprite Pause(int size) => Cached("pause", size, size, () =>
    {
        // The disc's colour is partly transparent, so the game shows through behind the solid
        // white bars.
        var s = (float)size;
        return new ShapePainter(size, size, "pause")
            .Circle(s / 2, s / 2, s / 2 - 1, ScreenPalette.Pill)
            .Line(s * 0.4f, s * 0.32f, s * 0.4f, s * 0.68f, s * 0.11f, Color.White)
            .Line(s * 0.6f, s * 0.32f, s * 0.6f, s * 0.68f, s * 0.11f, Color.White)
            .ToSprite();
    });

    /// <summary>A round step button with a minus, or a plus.</summary>
    public static Sprite Step(int size, bool plus) => Cached(plus ? "step-plus" : "step-minus", size, size, () =>
    {
        var s = (float)size;
        var painter = new ShapePainter(size, size, plus ? "step-plus" : "step-minus")
            .Circle(s / 2, s / 2, s / 2 - 1, ScreenPalette.Retry)
            .Line(s * 0.28f, s / 2, s * 0.72f, s / 2, s * 0.12f, Color.White);
        // The minus bar is there in both cases; the upright stroke turns it into a plus.
        if (plus) painter.Line(s / 2, s * 0.28f, s / 2, s * 0.72f, s * 0.12f, Color.White);
        return painter.ToSprite();
    });

    /// <summary>A white cross on a red disc.</summary>
    public static Sprite Close(int size) => Cached("close", size, size, () =>
    {
        var s = (float)size;
        return new ShapePainter(size, size, "close")
            .Circle(s / 2, s / 2, s / 2 - 1, ScreenPalette.Danger)
            .Line(s * 0.33f, s * 0.33f, s * 0.67f, s * 0.67f, s * 0.1f, Color.White)
            .Line(s * 0.67f, s * 0.33f, s * 0.33f, s * 0.67f, s * 0.1f, Color.White)
            .ToSprite();
    });

    /// <summary>A right-pointing chevron.</summary>
    public static Sprite Chevron(int size) => Cached("chevron", size, size, () =>
    {
        // The two strokes meet at the tip, at 0.7 of the width and half the height.
        var s = (float)size;
        return new ShapePainter(size, size, "chevron")
            .Line(s * 0.3f, s * 0.2f, s * 0.7f, s * 0.5f, s * 0.16f, Color.White)
            .Line(s * 0.7f, s * 0.5f, s * 0.3f, s * 0.8f, s * 0.16f, Color.White)
            .ToSprite();
    });

    /// <summary>A hand with its index finger up, pressing.</summary>
    public static Sprite Hand(int size) => Cached("hand", size, size, () =>
    {
        // White shapes that overlap into one silhouette: the raised finger, two shorter folded
        // ones, the palm, and a slanted line for the thumb.
        var s = (float)size;
        return new ShapePainter(size, size, "hand")
            .RoundedRect(s * 0.38f, s * 0.06f, s * 0.56f, s * 0.62f, s * 0.09f, Color.White)
            .RoundedRect(s * 0.54f, s * 0.36f, s * 0.7f, s * 0.62f, s * 0.08f, Color.White)
            .RoundedRect(s * 0.66f, s * 0.42f, s * 0.8f, s * 0.64f, s * 0.07f, Color.White)
            .RoundedRect(s * 0.3f, s * 0.46f, s * 0.8f, s * 0.94f, s * 0.14f, Color.White)
            .Line(s * 0.34f, s * 0.66f, s * 0.16f, s * 0.5f, s * 0.13f, Color.White)
            .ToSprite();
    });

    /// <summary>A five-pointed star.</summary>
    public static Sprite Star(int size) => Cached("star", size, size, () =>
    {
        var c = size / 2f;
        // Set 6% of the half-size low, because the lower tips reach less far down than the top tip
        // reaches up; this evens out the space above and below.
        var centre = new Vector2(c, c * 1.06f);
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y pointing down, and goes round in
            // steps of 36 degrees, so the corners follow the outline in order.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            // Even corners are the five tips, odd ones the notches between them.
            var r = i % 2 == 0 ? c * 0.96f : c * 0.42f;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new ShapePainter(size, size, "star").Polygon(corners, Color.White).ToSprite();
    });

    // A shape that only stretches is painted with its curved ends at full size and a short straight middle; past
    // `curve` pixels from an end every row (or column) of it is the same, so the middle can stretch to any length.
    // The straight pixels kept beside each slice keep filtering and the smaller mipmap levels off the curves.
    private const int SlicePad = 4;
    private const int SliceMiddle = 8;

    private static (int Painted, int Border) Slice(int size, float curve)
    {
        var border = (int)MathF.Ceiling(curve) + SlicePad;
        var painted = 2 * border + SliceMiddle;
        return size >= painted ? (painted, border) : (size, 0);
    }

    /// <summary>
    /// Returns the same Sprite object to every caller with an equal key, so changing one in place
    /// would show wherever it is used.
    /// </summary>
    private static Sprite Cached(string kind, int width, int height, Func<Sprite> paint)
    {
        // Painting inside the lock means that two threads asking for the same picture do not both
        // paint it; the second waits and gets the stored one.
        lock (s_gate)
        {
            // The entry is stored only after paint returns, so if it throws, nothing is cached and
            // the next call tries again.
            if (!s_cache.TryGetValue((kind, width, height), out var sprite))
                s_cache[(kind, width, height)] = sprite = paint();
            return sprite;
        }
    }
}
