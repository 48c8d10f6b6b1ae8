namespace Skyvane.Engine;

/// <summary>
/// A software mixer: it plays voices from clips into a mono float buffer, with its own resampling for pitch
/// (negative plays backwards by reading the clip backwards), sample-exact seamless loops, seeking, and short gain
/// glides on every start, stop, pause, seek and volume change so that nothing clicks. The desktop device feeds the
/// sound card from <see cref="Render"/> on the audio thread; tests render it offline. Commands may come from any
/// thread; <see cref="Render"/> takes the same lock for one buffer at a time and allocates nothing.
/// </summary>
public sealed class AudioMixer : IAudioDevice
{
    public const int DefaultMaxVoices = 32;

    // Gains glide with this time constant: short enough to feel instant, long enough to round off any step.
    const float GlideSeconds = 0.003f;
    const float SilentGain = 1e-4f;
    // Above this level the mix bends smoothly towards full scale instead of clipping hard.
    const float SoftClipKnee = 0.8f;
    const int SlotBits = 8;
    const int SlotMask = (1 << SlotBits) - 1;

    struct Voice
    {
        public AudioClip? Clip;
        public int Generation;
        public double Position;     // in clip samples from the clip's start
        public double Step;         // clip samples per output sample; negative backwards
        public float Gain;
        public float Target;
        public bool Loop;
        public bool Paused;
        public bool Releasing;      // stopped, gliding out; freed once silent
        public long Order;
    }

    readonly object _gate = new();
    readonly Voice[] _voices;
    readonly float _glide;
    float _masterGain = 1f;
    float _masterTarget = 1f;
    long _started;
    bool _disposed;
    float _preClipPeak;

    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate, int maxVoices = DefaultMaxVoices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(sampleRate, 0);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxVoices, SlotMask + 1);
        SampleRate = sampleRate;
        _voices = new Voice[maxVoices];
        _glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
    }

    /// <summary>Output samples per second.</summary>
    public int SampleRate { get; }

    public int MaxVoices => _voices.Length;

    /// <summary>Voices still sounding, including those gliding out after a stop.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (_gate)
            {
                int n = 0;
                foreach (Voice v in _voices) if (v.Clip != null) n++;
                return n;
            }
        }
    }

    /// <summary>
    /// The largest sample the mix reached before the soft clipper since the last call (then starts again from 0):
    /// above <see cref="SoftClipKnee"/> the clipper is bending the sound, above 1 it would have clipped.
    /// </summary>
    public float TakePreClipPeak()
    {
        lock (_gate)
        {
            float peak = _preClipPeak;
            _preClipPeak = 0f;
            return peak;
        }
    }

    // ---- Commands ------------------------------------------------------------------------------------------------

    public int StartVoice(AudioClip clip, double position, in VoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        lock (_gate)
        {
            if (_disposed) return 0;
            int slot = TakeSlot();
            ref Voice v = ref _voices[slot];
            int samples = clip.Samples;
            double at = double.IsNaN(position) ? 0.0 : Math.Clamp(position * clip.SampleRate, 0.0, samples);
            v.Clip = clip;
            v.Position = at;
            v.Loop = settings.Loop;
            v.Paused = false;
            v.Releasing = false;
            v.Target = settings.Volume;
            v.Step = StepOf(clip, settings.Pitch);
            // From the clip's own edge the sound starts at once (its attack is part of the clip); from the middle
            // it glides in, since the waveform there is not at rest.
            bool fromEdge = settings.Pitch >= 0f ? at <= 0.0 : at >= samples;
            v.Gain = fromEdge ? settings.Volume : 0f;
            v.Order = ++_started;
            return Handle(slot);
        }
    }

    public void UpdateVoice(int voice, in VoiceSettings settings)
    {
        lock (_gate)
        {
            if (!TryResolve(voice, out int slot)) return;
            ref Voice v = ref _voices[slot];
            if (v.Releasing) return;
            v.Target = settings.Volume;
            v.Step = StepOf(v.Clip!, settings.Pitch);
            v.Loop = settings.Loop;
        }
    }

    public void SeekVoice(int voice, double position)
    {
        lock (_gate)
        {
            if (!TryResolve(voice, out int slot)) return;
            ref Voice v = ref _voices[slot];
            if (v.Releasing) return;
            // The old position fades out on a spare voice while the new one fades in: a jump without a click.
            if (v.Gain > SilentGain && TryFindFreeSlot(out int tail))
            {
                _voices[tail] = v;
                _voices[tail].Releasing = true;
                _voices[tail].Generation = NextGeneration(_voices[tail].Generation);
            }
            v.Position = double.IsNaN(position) ? 0.0 : Math.Clamp(position * v.Clip!.SampleRate, 0.0, v.Clip.Samples);
            v.Gain = 0f;
        }
    }

    public void PauseVoice(int voice, bool paused)
    {
        lock (_gate)
        {
            if (TryResolve(voice, out int slot)) _voices[slot].Paused = paused;
        }
    }

    public void StopVoice(int voice)
    {
        lock (_gate)
        {
            if (!TryResolve(voice, out int slot)) return;
            ref Voice v = ref _voices[slot];
            v.Releasing = true;
            if (v.Gain <= SilentGain) Free(ref v);
        }
    }

    public void SetMaster(float volume, bool mute)
    {
        lock (_gate) _masterTarget = mute || float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Stops everything at once; later commands are ignored and <see cref="Render"/> gives silence.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            for (int i = 0; i < _voices.Length; i++) Free(ref _voices[i]);
        }
    }

    // ---- Rendering -------------------------------------------------------------------------------------------------

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix and moves every voice on.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (_gate)
        {
            for (int i = 0; i < _voices.Length; i++)
                if (_voices[i].Clip != null) MixVoice(ref _voices[i], output);

            float master = _masterGain, target = _masterTarget, glide = _glide, peak = _preClipPeak;
            for (int i = 0; i < output.Length; i++)
            {
                master += (target - master) * glide;
                float x = output[i] * master;
                peak = MathF.Max(peak, MathF.Abs(x));
                output[i] = SoftClip(x);
            }
            _masterGain = master;
            _preClipPeak = peak;
        }
    }

    void MixVoice(ref Voice v, Span<float> output)
    {
        float[] data = v.Clip!.Buffer;
        int n = data.Length;
        if (n == 0) { Free(ref v); return; }

        double pos = v.Position, step = v.Step;
        // A paused voice, and one at pitch 0, glides to silence and then keeps its place.
        bool holding = v.Paused || step == 0.0;
        float target = holding || v.Releasing ? 0f : v.Target;
        float gain = v.Gain, glide = _glide;
        if (target == 0f && gain <= SilentGain)
        {
            v.Gain = 0f;
            if (v.Releasing) Free(ref v);
            else if (!holding)
            {
                // A muted voice is not heard but keeps time, so that unmuting finds it where it would be.
                pos += step * output.Length;
                if (InClip(ref pos, n, step < 0.0, v.Loop)) v.Position = pos;
                else Free(ref v);
            }
            return;
        }

        // Backwards, the sample heard at position p is the one just before it (forwards, the one from it on), so
        // a clip played from its end is exactly the clip reversed.
        bool backwards = step < 0.0;
        double lead = backwards ? -1.0 : 0.0;
        float beforeStart = v.Loop ? data[n - 1] : 0f;
        float afterEnd = v.Loop ? data[0] : 0f;
        bool ended = false;
        for (int i = 0; i < output.Length; i++)
        {
            gain += (target - gain) * glide;

            double read = pos + lead;
            int i0 = (int)Math.Floor(read);
            float frac = (float)(read - i0);
            float a = i0 < 0 ? beforeStart : i0 < n ? data[i0] : afterEnd;
            float b = i0 + 1 < 0 ? beforeStart : i0 + 1 < n ? data[i0 + 1] : afterEnd;
            output[i] += (a + (b - a) * frac) * gain;

            // Even a pausing voice moves on while it fades, so the fade sounds like the sound and not a held level.
            pos += step;
            if (!InClip(ref pos, n, backwards, v.Loop)) { ended = true; break; }

            if (target == 0f && gain <= SilentGain && (holding || v.Releasing))
            {
                ended = v.Releasing;
                break;
            }
        }

        v.Position = pos;
        v.Gain = gain;
        if (ended) Free(ref v);
    }

    /// <summary>
    /// Whether a play head that just moved is still inside a clip of <paramref name="n"/> samples; a looping one is
    /// wrapped back in. Forwards a clip spans [0, n), backwards (0, n].
    /// </summary>
    static bool InClip(ref double pos, int n, bool backwards, bool loop)
    {
        bool inside = backwards ? pos > 0.0 : pos < n;
        if (inside) return true;
        if (!loop) return false;
        pos -= n * Math.Floor(pos / n);
        if (backwards && pos <= 0.0) pos = n;
        else if (pos >= n) pos = 0.0;
        return true;
    }

    static float SoftClip(float x)
    {
        float m = MathF.Abs(x);
        if (m <= SoftClipKnee) return x;
        float headroom = 1f - SoftClipKnee;
        return MathF.CopySign(SoftClipKnee + headroom * MathF.Tanh((m - SoftClipKnee) / headroom), x);
    }

    // ---- Voice slots -----------------------------------------------------------------------------------------------

    double StepOf(AudioClip clip, float pitch) =>
        float.IsNaN(pitch) ? 0.0 : (double)pitch * clip.SampleRate / SampleRate;

    int Handle(int slot) => (_voices[slot].Generation << SlotBits) | slot;

    bool TryResolve(int handle, out int slot)
    {
        slot = handle & SlotMask;
        return handle > 0 && slot < _voices.Length && _voices[slot].Clip != null
            && _voices[slot].Generation == handle >> SlotBits;
    }

    bool TryFindFreeSlot(out int slot)
    {
        for (slot = 0; slot < _voices.Length; slot++)
            if (_voices[slot].Clip == null) return true;
        return false;
    }

    /// <summary>A free slot, or the one whose loss is heard least: a voice gliding out, else the oldest one-off, else the oldest.</summary>
    int TakeSlot()
    {
        if (!TryFindFreeSlot(out int slot))
        {
            slot = 0;
            int best = int.MaxValue;
            long oldest = long.MaxValue;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref Voice v = ref _voices[i];
                int rank = v.Releasing ? 0 : v.Loop ? 2 : 1;
                if (rank < best || (rank == best && v.Order < oldest))
                {
                    best = rank;
                    oldest = v.Order;
                    slot = i;
                }
            }
        }
        _voices[slot].Generation = NextGeneration(_voices[slot].Generation);
        return slot;
    }

    // Handles stay positive and never repeat for a slot until the counter has gone round 2^23 times.
    static int NextGeneration(int generation)
    {
        int next = (generation + 1) & 0x7FFFFF;
        return next == 0 ? 1 : next;
    }

    static void Free(ref Voice v)
    {
        v.Clip = null;
        v.Releasing = false;
        v.Gain = 0f;
    }
}
