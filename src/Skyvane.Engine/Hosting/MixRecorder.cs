namespace Skyvane.Engine.Hosting;

/// <summary>Receives the next stretch of a recorded mix; the span is only valid during the call.</summary>
public delegate void MixSink(ReadOnlySpan<float> samples);

/// <summary>
/// Hears a game that has no sound card: it gives the host's audio system the engine's own <see cref="AudioMixer"/>
/// as its device and, after every frame, renders exactly the samples of that frame's real time (the fraction of a
/// sample carried to the next frame, so rounding never drifts) and hands them to a sink: a WAV file (<c>--audio-out</c>) or a test's
/// measurements. What comes out is what the speakers would get from the same run, soft clipper and all.
/// <see cref="PreClipPeak"/> tells how loud the mix got before the clipper. Recording allocates nothing per frame.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    const int Chunk = 1024;

    readonly GameHost _host;
    readonly MixSink _sink;
    readonly float[] _buffer = new float[Chunk];
    readonly Action<GameHost> _onFrame;
    double _owed;
    long _rendered;
    bool _disposed;

    public MixRecorder(GameHost host, MixSink sink, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _host = host;
        _sink = sink;
        Mixer = new AudioMixer(sampleRate);
        host.Runtime.Audio.Device = Mixer;
        _onFrame = _ => RenderFrame();
        host.FrameEnded += _onFrame;
    }

    /// <summary>The mixer the game's sound goes through.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Samples handed to the sink so far.</summary>
    public long Samples => _rendered;

    /// <summary>The loudest sample before the soft clipper since the recording began or the last <see cref="TakePeak"/> (1 is full scale).</summary>
    public float PreClipPeak { get; private set; }

    /// <summary><see cref="PreClipPeak"/>, which then starts again from 0 (to measure one moment of a run).</summary>
    public float TakePeak()
    {
        float peak = MathF.Max(PreClipPeak, Mixer.TakePreClipPeak());
        PreClipPeak = 0f;
        return peak;
    }

    void RenderFrame()
    {
        // A frame time is a float: 1/60 s is 735.00004 samples at 44.1 kHz, which would add a stray sample every
        // few minutes. A frame within a thousandth of a sample of a whole number is taken as that number, so a
        // headless run's 1/60 s frames are exactly 735 samples each; other frame times carry their fraction on.
        double samples = (double)_host.Time.UnscaledDeltaTime * Mixer.SampleRate;
        double whole = Math.Round(samples);
        _owed += Math.Abs(samples - whole) < 1e-3 ? whole : samples;
        long due = _rendered + (long)Math.Floor(_owed + 1e-9);
        _owed -= due - _rendered;
        while (_rendered < due)
        {
            int n = (int)Math.Min(Chunk, due - _rendered);
            Span<float> part = _buffer.AsSpan(0, n);
            Mixer.Render(part);
            _rendered += n;
            _sink(part);
        }
        PreClipPeak = MathF.Max(PreClipPeak, Mixer.TakePreClipPeak());
    }

    /// <summary>Stops listening; the game's sound goes back to silence.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _host.FrameEnded -= _onFrame;
        if (ReferenceEquals(_host.Runtime.Audio.Device, Mixer)) _host.Runtime.Audio.Device = null;
        Mixer.Dispose();
    }
}
