using Raylib_cs;

namespace ScanLane.Desktop;

/// <summary>
/// Streams <see cref="MusicLoop"/> round and round through a raylib audio stream, a chunk at a time. Call
/// <see cref="Update"/> every frame; it plays only while told to (the switch on, the window in front).
/// </summary>
public sealed unsafe class MusicPlayer : IDisposable
{
    private const int ChunkFrames = 4096;
    private readonly short[] _loop;
    private readonly short[] _chunk = new short[ChunkFrames];
    private readonly AudioStream _stream;
    private int _cursor;
    private bool _playing;
    private bool _started;

    public MusicPlayer()
    {
        // Exactly the loop's length, so it comes round on the beat; the notes end inside it.
        var rendered = ToneSynth.Render(MusicLoop.Compose());
        _loop = new short[(int)(MusicLoop.Seconds * ToneSynth.SampleRate)];
        rendered.AsSpan(0, Math.Min(rendered.Length, _loop.Length)).CopyTo(_loop);
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream(ToneSynth.SampleRate, 16, 1);
    }

    public void Update(bool play)
    {
        if (play != _playing)
        {
            _playing = play;
            if (play && !_started) { Raylib.PlayAudioStream(_stream); _started = true; }
            else if (play) Raylib.ResumeAudioStream(_stream);
            else Raylib.PauseAudioStream(_stream);
        }
        if (!_playing || !Raylib.IsAudioStreamProcessed(_stream)) return;
        for (var i = 0; i < ChunkFrames; i++)
        {
            _chunk[i] = _loop[_cursor];
            if (++_cursor == _loop.Length) _cursor = 0;
        }
        fixed (short* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
    }

    public void Dispose() => Raylib.UnloadAudioStream(_stream);
}
