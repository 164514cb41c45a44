using Ostrevan;

/// <summary>
/// Plays a run through a <see cref="DrivenInput"/> the way a person would: it looks at where the barcodes on the
/// road are, where the beam points and which kinds the shopping list shows, and presses or lets go between frames.
/// It does not start the run; call <see cref="BeforeFrame"/> before every engine frame.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>Where the finger rests: the lower middle of the screen, clear of every button.</summary>
    public static readonly Vector2 PressPoint = new(540f, 1300f);

    private readonly DrivenInput _input;
    private readonly List<BarCodeObstacles> _barcodes = new();
    private Scene? _scene;
    private bool _looked;
    private bool _roomMade;
    private PlayerMovement? _player;
    private BarCodeObstacles? _holdingFor;
    private readonly HashSet<BarCodeObstacles> _skipped = new();
    private BarCodeObstacles? _seen;
    private double _seenAt;
    private bool _ownPress;
    private EngineRandom? _skipDraw;

    public ScriptedPlayer(DrivenInput input, ScriptedPlayStyle style)
    {
        _input = input;
        Style = style;
        ReactionSeconds = PlayStyles.TypicalReaction(style);
    }

    public ScriptedPlayStyle Style { get; }
    /// <summary>Careful and sloppy styles: how long after a barcode arrives under the beam the finger goes down.</summary>
    public float ReactionSeconds { get; init; }
    /// <summary>Sloppy style: seeds the draw of which listed items it lets go by.</summary>
    public int Seed { get; init; }
    /// <summary>Presses made so far (over all scenes).</summary>
    public int Presses { get; private set; }

    public void BeforeFrame(Scene? scene)
    {
        var playing = scene is not null && GameManager.Instance is { IsAlive: true } gm && gm.currentGameState == GameStat.PLAYING;
        if (scene != _scene)
        {
            _scene = scene;
            _looked = false;
            _holdingFor = null;
            _roomMade = false;
        }
        // The scene's first frame lays the road; room for its barcodes is made after it, so the look allocates nothing.
        else if (!playing && !_roomMade && scene is not null)
        {
            // Stryker disable all : making the list's room early only spares the look an allocation; the look fills it afresh.
            _roomMade = true;
            scene.FindComponents(_barcodes);
            _barcodes.Clear();
            // Stryker restore all
        }
        // The road is laid out before the run goes live, so one look when it does is enough.
        if (playing && !_looked) Look(scene!);
        if (!playing || _player is not { IsAlive: true })
        {
            Release();
            return;
        }
        // A finger still down from the start gesture is no press to the run: lift it so the next press is new.
        if (_input.Held && !_ownPress)
        {
            Release();
            return;
        }
        switch (Style)
        {
            case ScriptedPlayStyle.HoldAlways: Press(); break;
            // Stryker disable once Statement : this style never presses, so the check above has already lifted any finger.
            case ScriptedPlayStyle.NeverPress: Release(); break;
            // The sloppy player reads the road like the careful one; its reaction and skips set it apart.
            default: PlayCarefully(); break;
        }
    }

    private void PlayCarefully()
    {
        var beamZ = (_player!.handle.Transform.Position + PlayerMovement.BeamRayOffset).Z;
        if (_holdingFor is { } held)
        {
            // The strip has coloured, or the barcode has slipped past: let go.
            if (IsScanned(held) || beamZ > FarEdge(held)) Release();
            return;
        }
        foreach (var code in _barcodes)
        {
            if (!code.IsAlive || beamZ < NearEdge(code) || beamZ > FarEdge(code)) continue;
            if (!IsListed(code.type) || IsScanned(code) || _skipped.Contains(code)) return;
            var now = _scene!.Engine.Clock.Time;
            if (_seen != code)
            {
                _seen = code;
                _seenAt = now;
            }
            if (now - _seenAt + 1e-6 < ReactionSeconds) return;
            Press();
            _holdingFor = code;
            return;
        }
    }

    private void Look(Scene scene)
    {
        _looked = true;
        _barcodes.Clear();
        scene.FindComponents(_barcodes);
        _player = scene.FindComponent<PlayerMovement>();
        _barcodes.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
        _skipped.Clear();
        if (Style != ScriptedPlayStyle.Sloppy) return;
        // Decided once per road, nearest first, so the same seed lets the same items go by.
        _skipDraw ??= new EngineRandom(Seed);
        foreach (var code in _barcodes)
            // Stryker disable once Equality : a draw of exactly 0.1 comes up once in 16.7 million; no run tells < from <=.
            if (IsListed(code.type) && _skipDraw.Range(0f, 1f) < PlayStyles.SloppySkipShare) _skipped.Add(code);
    }

    /// <summary>The player reads the strip's colour: a barcode counts once its strip has finished over 80 % of it.</summary>
    private static bool IsScanned(BarCodeObstacles code) => code.ScanningPercentage >= 80f;

    private static float NearEdge(BarCodeObstacles code) => MathF.Min(code.sliderStartPos.Position.Z, code.sliderEndPos.Position.Z);

    private static float FarEdge(BarCodeObstacles code) => MathF.Max(code.sliderStartPos.Position.Z, code.sliderEndPos.Position.Z);

    private static bool IsListed(ObstacleType type)
    {
        // Stryker disable once Boolean : barcodes come only with a level scene, and every level scene has its world manager.
        if (WorldManager.instance is not { } world) return false;
        foreach (var line in world.allowedObstacleDetails)
            if (line.type == type) return true;
        return false;
    }

    private void Press()
    {
        if (_input.Held) return;
        _input.Press(PressPoint);
        _ownPress = true;
        Presses++;
    }

    private void Release()
    {
        _holdingFor = null;
        _ownPress = false;
        if (_input.Held) _input.Release();
    }
}
