/*
 * Renders the mixer into arrays and compares the samples with sines computed here. Time passes by
 * the samples rendered, so a test starts a voice, changes it through its handle, renders, and
 * works out the clip position from the sample count. Changes of volume, pause and seek glide, so
 * exact comparisons skip the first samples after a change, while MaxStep looks for clicks in the
 * glide itself. ActiveVoices shows when a voice has given its slot back.
 */
using Skyvane.Engine;

namespace Skyvane.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Mixer and clips share this rate, so at pitch 1 one output sample is one clip sample and the
    /// indices can be compared directly.
    /// </summary>
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A sine of whole cycles, so that it also loops without a seam.</summary>
    static float[] Sine(int samples, int cycles, float amplitude = 0.5f, float phase = 0f)
    {
        var data = new float[samples];
        for (int i = 0; i < samples; i++) data[i] = amplitude * MathF.Sin(2f * MathF.PI * cycles * i / samples + phase);
        return data;
    }

    /// <summary>
    /// Carries on where the previous call stopped, and returns a new array so that earlier blocks
    /// stay available for comparison.
    /// </summary>
    static float[] Render(AudioMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    /// <summary>
    /// The largest difference between neighbouring samples: a click stands out as a step steeper
    /// than the sine's own slope. It cannot see the joint between two separately rendered blocks.
    /// </summary>
    static float MaxStep(ReadOnlySpan<float> x)
    {
        float max = 0f;
        for (int i = 1; i < x.Length; i++) max = MathF.Max(max, MathF.Abs(x[i] - x[i - 1]));
        return max;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    public void Forward_playback_reads_the_clip_at_the_pitch_and_ends_when_it_runs_out(float pitch)
    {
        float[] data = Sine(1000, 3);
        var mixer = new AudioMixer(Rate);
        mixer.StartVoice(AudioClip.Create("sine", data), 0, new VoiceSettings(1f, pitch, false));
        // Long enough for the slowest case, where pitch 0.5 stretches 1000 samples to 2000.
        float[] output = Render(mixer, 2100);

        int length = (int)Math.Ceiling(1000 / pitch);
        // Stops two samples early so that i0 + 1 stays inside the clip. At pitch 0.5 the last i is
        // 1997, which reads positions 998 and 999.
        for (int i = 0; i < length - 2; i++)
        {
            double pos = i * (double)pitch;
            int i0 = (int)pos;
            // Linear interpolation between two clip samples. At pitch 0.77, sample 2 lies at
            // position 1.54, so it is 46% of data[1] plus 54% of data[2].
            Assert.Equal(data[i0] + (data[i0 + 1] - data[i0]) * (float)(pos - i0), output[i], 5);
        }
        Assert.All(output[(length + 1)..], x => Assert.Equal(0f, x));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Negative_pitch_from_the_end_plays_the_clip_reversed()
    {
        float[] data = Sine(800, 2, phase: 0.3f);
        var clip = AudioClip.Create("sine", data);
        var mixer = new AudioMixer(Rate);
        // The start position is in seconds, so the clip's length is its end, from where a negative
        // pitch has the whole clip to play.
        mixer.StartVoice(clip, clip.Length, new VoiceSettings(1f, -1f, false));
        float[] output = Render(mixer, 900);

        ReadOnlySpan<float> reversed = clip.Reversed.Data;
        for (int i = 0; i < 800; i++) Assert.Equal(reversed[i], output[i], 5);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_clip_at_half_the_mixers_rate_lasts_twice_as_many_samples()
    {
        var clip = AudioClip.Create("low", Sine(500, 2), Rate / 2);
        var mixer = new AudioMixer(Rate);
        mixer.StartVoice(clip, 0, new VoiceSettings(1f, 1f, false));
        // 500 samples at half the rate last 1000 output samples: the voice is alive after 990 and
        // gone after 1010.
        Render(mixer, 990);
        Assert.Equal(1, mixer.ActiveVoices);
        Render(mixer, 20);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(1.37f)]
    public void A_looping_voice_has_no_seam(float pitch)
    {
        // Whole cycles loop into one endless sine; any seam shows up as a jump.
        const int samples = 441;
        var mixer = new AudioMixer(Rate);
        mixer.StartVoice(AudioClip.Create("loop", Sine(samples, 5)), 0, new VoiceSettings(1f, pitch, true));
        // Seven lengths make the voice wrap many times. At pitch 1.37 the wraps also fall between
        // samples, where a rounding slip would show.
        float[] output = Render(mixer, samples * 7);

        // The steepest slope of the sine, amplitude × 2π × cycles / samples, scaled by the pitch.
        // At pitch 1 that is about 0.036 per sample.
        float expectedStep = 0.5f * 2f * MathF.PI * 5f / samples * MathF.Abs(pitch);
        Assert.True(MaxStep(output) <= expectedStep * 1.01f, $"largest step {MaxStep(output)} > {expectedStep}");
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void Stopping_glides_out_without_a_click_and_frees_the_voice()
    {
        var mixer = new AudioMixer(Rate);
        // A looping voice does not end by itself, so a free slot can only come from the stop.
        int voice = mixer.StartVoice(AudioClip.Create("hum", Sine(Rate, 220)), 0, new VoiceSettings(1f, 1f, true));
        float[] before = Render(mixer, 1000);
        mixer.StopVoice(voice);
        // The fade has to be finished within these 50 ms, as the voice must be gone right after.
        float[] after = Render(mixer, Rate / 20);

        Assert.True(MaxStep(after) <= MaxStep(before) * 1.01f);
        Assert.Equal(before[^1], after[0], 0.02f); // no drop at the moment of the stop
        Assert.Equal(0, mixer.ActiveVoices);
        Assert.All(Render(mixer, 100), x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData("muted")]
    [InlineData("paused")]
    [InlineData("pitch 0")]
    public void A_silent_looping_voice_is_freed_when_stopped(string why)
    {
        var mixer = new AudioMixer(Rate);
        // None of these voices gives a signal that could be heard fading, so the slot must be
        // freed without depending on one.
        var settings = new VoiceSettings(why == "muted" ? 0f : 1f, why == "pitch 0" ? 0f : 1f, true);
        int voice = mixer.StartVoice(AudioClip.Create("hum", Sine(Rate, 220)), 0, settings);
        if (why == "paused") mixer.PauseVoice(voice, true);
        // Lets the pause settle first, and shows that silence alone does not free a looping voice.
        Render(mixer, Rate / 10);
        Assert.Equal(1, mixer.ActiveVoices);
        mixer.StopVoice(voice);
        Render(mixer, Rate / 10);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void Master_mute_silences_the_mix_while_voices_keep_time()
    {
        float[] data = Sine(Rate, 50);
        var mixer = new AudioMixer(Rate);
        mixer.StartVoice(AudioClip.Create("hum", data), 0, new VoiceSettings(1f, 1f, false));
        Render(mixer, 1000);
        mixer.SetMaster(1f, mute: true);
        // The muted samples still move the voice on: 1000 + 4000 puts the next block at clip
        // sample 5000.
        float[] muted = Render(mixer, 4000);
        Assert.All(muted[2000..], x => Assert.True(MathF.Abs(x) < 1e-3f));

        mixer.SetMaster(0.5f, mute: false);
        float[] back = Render(mixer, 2000);
        // After the glide the voice is exactly where 7000 samples of real time put it, at half volume.
        for (int i = 1000; i < 2000; i++) Assert.Equal(0.5f * data[5000 + i], back[i], 1e-3f);
    }

    [Fact]
    public void A_muted_voice_keeps_time_too()
    {
        float[] data = Sine(Rate, 50);
        var mixer = new AudioMixer(Rate);
        int voice = mixer.StartVoice(AudioClip.Create("hum", data), 0, new VoiceSettings(0f, 1f, false));
        Render(mixer, 5000);
        // By now 5000 silent samples have passed, so the voice must come in at clip sample 5000
        // and not at the start.
        mixer.UpdateVoice(voice, new VoiceSettings(1f, 1f, false));
        float[] output = Render(mixer, 2000);
        for (int i = 1000; i < 2000; i++) Assert.Equal(data[5000 + i], output[i], 1e-3f);
    }

    [Fact]
    public void Pausing_fades_out_and_holds_the_position_however_long_the_pause()
    {
        // Plays, pauses for the given number of samples and returns what follows the resume. The
        // pause must be longer than 2000 samples, or the check for silence has nothing to look at.
        float[] Resume(int pausedSamples)
        {
            var mixer = new AudioMixer(Rate);
            int voice = mixer.StartVoice(AudioClip.Create("hum", Sine(Rate, 50)), 0, new VoiceSettings(1f, 1f, false));
            Render(mixer, 1000);
            mixer.PauseVoice(voice, true);
            float[] pause = Render(mixer, pausedSamples);
            Assert.All(pause[2000..], x => Assert.Equal(0f, x));
            mixer.PauseVoice(voice, false);
            return Render(mixer, 2000);
        }

        float[] shortPause = Resume(3000), longPause = Resume(30000);
        // Exact equality: had the position crept on during the pause, the longer one would resume
        // elsewhere in the sine.
        Assert.Equal(shortPause, longPause);
        Assert.True(MaxStep(shortPause) <= MaxStep(Sine(Rate, 50)) * 3f);
    }

    [Fact]
    public void Seeking_crossfades_to_the_new_position()
    {
        float[] data = Sine(Rate, 100);
        var mixer = new AudioMixer(Rate);
        int voice = mixer.StartVoice(AudioClip.Create("hum", data), 0, new VoiceSettings(1f, 1f, false));
        Render(mixer, 1000);
        // Half a second is clip sample Rate / 2, and the new position counts from the first sample
        // rendered after the seek.
        mixer.SeekVoice(voice, 0.5);
        float[] output = Render(mixer, 2000);

        // A jump would be a step near the amplitude; the crossfade adds at most the glide's slope.
        Assert.True(MaxStep(output) <= MaxStep(data) * 3f);
        for (int i = 1500; i < 2000; i++) Assert.Equal(data[Rate / 2 + i], output[i], 1e-3f);
    }

    [Fact]
    public void Starting_in_the_middle_of_a_clip_glides_in()
    {
        float[] data = Sine(Rate, 100, phase: MathF.PI / 2f); // starts at its peak
        var mixer = new AudioMixer(Rate);
        // A quarter of a second is 25 whole cycles, so the voice starts at the peak again. Without
        // the glide the first sample would be near 0.5.
        mixer.StartVoice(AudioClip.Create("hum", data), 0.25, new VoiceSettings(1f, 1f, false));
        float[] output = Render(mixer, 2000);
        Assert.True(MathF.Abs(output[0]) < 0.01f);
        Assert.True(MaxStep(output) <= MaxStep(data) * 3f);
    }

    [Fact]
    public void When_every_voice_is_busy_the_oldest_one_off_gives_way_and_its_old_handle_is_ignored()
    {
        var mixer = new AudioMixer(Rate, maxVoices: 3);
        var clip = AudioClip.Create("hum", Sine(Rate, 100));
        int loop = mixer.StartVoice(clip, 0, new VoiceSettings(0.2f, 1f, true));
        int oldest = mixer.StartVoice(clip, 0, new VoiceSettings(0.2f, 1f, false));
        mixer.StartVoice(clip, 0, new VoiceSettings(0.2f, 1f, false));
        // The fourth voice needs a slot. The loop was started first, but looping voices are passed
        // over, so the voice called oldest is replaced.
        int newest = mixer.StartVoice(clip, 0, new VoiceSettings(0.2f, 1f, false));
        Assert.Equal(3, mixer.ActiveVoices);
        Assert.NotEqual(oldest, newest);

        mixer.StopVoice(oldest); // the slot now belongs to the newest voice, which must keep playing
        Render(mixer, Rate / 10);
        // Two here would mean that the stale handle had stopped the newest voice.
        Assert.Equal(3, mixer.ActiveVoices);
        mixer.StopVoice(loop);
        mixer.StopVoice(newest);
        Render(mixer, Rate / 10);
        // The voice left is the one whose handle was not kept. Only a fifth of its one second has
        // been rendered, so it has not ended by itself.
        Assert.Equal(1, mixer.ActiveVoices);
    }

    [Fact]
    public void A_loud_mix_bends_below_full_scale_instead_of_clipping()
    {
        var mixer = new AudioMixer(Rate);
        var clip = AudioClip.Create("hum", Sine(Rate, 100, amplitude: 0.9f));
        // Four voices in phase add up to a peak of 3.6, far over full scale.
        for (int i = 0; i < 4; i++) mixer.StartVoice(clip, 0, new VoiceSettings(1f, 1f, false));
        float[] output = Render(mixer, 4000);
        Assert.All(output, x => Assert.True(MathF.Abs(x) <= 1f));
        // The peak must also stay close to full scale, so turning the whole mix far down would not
        // pass.
        Assert.True(output.Max() > 0.95f);
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        var mixer = new AudioMixer(Rate);
        var clip = AudioClip.Create("hum", Sine(Rate / 4, 25));
        var buffer = new float[441];
        int voice = mixer.StartVoice(clip, 0, new VoiceSettings(1f, 1f, true));

        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Changes the pitch in each block, from 1 up to just under 2, while a backwards
                // voice joins every 20 blocks, so the paths for updating, starting and ending
                // voices are all measured.
                mixer.UpdateVoice(voice, new VoiceSettings(0.8f, 1f + i * 0.005f, true));
                if (i % 20 == 0) mixer.StartVoice(clip, 0, new VoiceSettings(0.5f, -1.5f, false));
                mixer.Render(buffer);
            }
        }

        Run(200); // warm up: first calls compile code and build the reversed copy the backwards voices read
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Reversing_a_clip_is_cached_and_reversing_it_again_gives_back_the_original()
    {
        var clip = AudioClip.Create("ramp", new float[] { 0f, 0.25f, 0.5f, 0.75f });
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, clip.Reversed.Data.ToArray());
        Assert.Same(clip.Reversed, clip.Reversed);
        // The copy points back to its source, so reversing twice does not make a third clip.
        Assert.Same(clip, clip.Reversed.Reversed);
    }
}
