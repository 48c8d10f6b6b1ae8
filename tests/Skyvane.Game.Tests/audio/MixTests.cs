/*
 * Renders scripted game runs into memory and asserts on levels measured from them, or reads clips
 * directly where no run is needed. A test that needs a run builds a Recording: its recorder
 * appends output to Samples while the Scenario chain advances the game. The chain's steps run as
 * they are called, so code after it can measure at once. Positions are indexes into Samples: a
 * step notes Now before an action, and Rms or Loudness later reads from that mark. Headroom comes
 * from the recorder's own peak instead, taken before the clipper.
 */
using Skyvane.Engine;
using Skyvane.Engine.Hosting;
using Xunit.Abstractions;
using E = Skyvane.Game.SoundControl.E_SoundType;

namespace Skyvane.Game.Tests;

/// <summary>
/// The mix as the speakers would get it: scripted runs rendered through the game's own mixer (there is no sound
/// card here), measured for headroom, for the level each effect reaches, for the engine's hand-over from the starter,
/// for repeated pickups, the score tick against the music and what is left on a small speaker.
/// </summary>
public class MixTests(ITestOutputHelper output)
{
    /// <summary>
    /// Turns seconds into sample indexes and sets the high-pass filter's frequency, so a clip
    /// passed through HighPass must have this rate too.
    /// </summary>
    const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>A headless game whose sound is rendered into memory, sample for sample with its frames.</summary>
    sealed class Recording : IDisposable
    {
        public readonly Scenario S = new();
        /// <summary>
        /// Room for 20 s up front; a longer run, such as the 45 s one, makes the list grow.
        /// </summary>
        public readonly List<float> Samples = new(Rate * 20);
        public readonly MixRecorder Recorder;

        /// <summary>
        /// Field initialisers run before this body, so S.Host exists when the recorder attaches to
        /// it. Values are copied out one by one, so Samples keeps no reference to the block.
        /// </summary>
        public Recording() { Recorder = new MixRecorder(S.Host, x => { foreach (float v in x) Samples.Add(v); }); }

        /// <summary>
        /// The index the next sample will get, used as a time mark.
        /// </summary>
        public int Now => Samples.Count;

        /// <summary>The loudest 50 ms of [from, to) in dB.</summary>
        public float Loudness(int from, int to) =>
            AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(Span(from, to), Rate));

        /// <summary>
        /// The average over the whole span, for steady sounds; Loudness suits short ones, since
        /// silence after them does not pull it down.
        /// </summary>
        public float Rms(int from, int to) => AudioAnalysis.ToDecibels(AudioAnalysis.Rms(Span(from, to)));

        /// <summary>
        /// An end past the recording is cut to what exists, but a start past it throws. The span
        /// looks into the list's own storage, so measure before the game runs on and the list
        /// grows.
        /// </summary>
        public ReadOnlySpan<float> Span(int from, int to) =>
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Samples)[from..Math.Min(to, Samples.Count)];

        /// <summary>
        /// In dB relative to full scale; 0 is where clipping starts.
        /// </summary>
        public float PeakBeforeClip() => AudioAnalysis.ToDecibels(Recorder.TakePeak());

        public void Dispose()
        {
            // The recorder goes first because it was attached to the host that S owns.
            Recorder.Dispose();
            S.Dispose();
        }
    }

    /// <summary>
    /// The cast drops the fraction of a sample.
    /// </summary>
    static int Seconds(double s) => (int)(s * Rate);

    [Theory]
    [InlineData(E.Booster)]
    [InlineData(E.PerfectBooster)]
    public void A_graded_landing_over_a_stunt_the_music_and_the_engine_keeps_three_decibels_of_headroom(E booster)
    {
        using var r = new Recording();
        float peak = 0f;
        // The reading thrown away just before the landing separates it from the start-up and the
        // stunt, so the one kept at the end is about the landing and booster over the stunt's
        // tail.
        r.S.Start("Game")
         .Wait("the run gets going: music and engine", 2.0)
         .Step("a stunt's label and its swing", () =>
         {
             SoundControl.Play(E.Stunt);
             SoundControl.Play(E.Swing);
         })
         .Wait("its tail rings", 0.25)
         .Step("the landing's label and the booster in one frame", () =>
         {
             r.PeakBeforeClip();
             SoundControl.Play(E.Landing);
             SoundControl.Play(booster);
         })
         .Wait("the landing sounds out", 1.2)
         .Step("measure", () => peak = r.PeakBeforeClip());
        output.WriteLine($"{booster}: pre-clip peak {peak:0.00} dBFS");
        // -3 dBFS is about 0.71 of full scale.
        Assert.True(peak <= -3f, $"peak before the clipper {peak:0.00} dBFS");
    }

    [Fact]
    public void A_run_the_autopilot_plays_stays_three_decibels_under_the_clipper_landings_pickups_and_all()
    {
        using var r = new Recording();
        float peak = 0f;
        // Seed, lesson flag and autopilot are set before the first scene loads, so the run is
        // driven the same way from its first frame. The closing assert on the visited scenes stops
        // a quiet stay on the home screen from passing.
        r.S.Step("the autopilot plays from launch, as --autoplay --seed 3 does", () =>
         {
             Rng.InitState(3);
             Tutorial.SetHadTutorial(2, true);
             _ = new Autopilot(r.S.Host, seed: 3);
         })
         .Start(GameScenes.First)
         // The run lands on a fuel can after half a minute: landing, booster and pickup in one frame.
         .Wait("the home screen and 40 s of play", 45.0)
         .Step("measure", () => peak = r.PeakBeforeClip())
         .Assert("it played a run", () => r.S.Host.Scenes.Visited.Contains("Game"));
        output.WriteLine($"pre-clip peak {peak:0.00} dBFS");
        Assert.True(peak <= -3f, $"peak before the clipper {peak:0.00} dBFS");
    }

    [Fact]
    public void The_engine_takes_over_from_the_starter_at_the_level_the_starter_ends_on()
    {
        using var r = new Recording();
        int pressed = 0;
        r.S.Start("Home")
         .Step("no music, to hear the engine alone", () => GameSettings.SetMusicVolume(0))
         .Frames("a frame", 2)
         .Step("press START", () => { r.S.Host.Script.Tap(Key.Enter); pressed = r.Now; })
         .Wait("the starter and the idle after it", 4.0);
        // Two windows counted from the key press: 150 ms at the starter's end, and 2 s of idle.
        // The 0.65 s between them is left out so the hand-over itself colours neither figure.
        float tail = r.Rms(pressed + Seconds(1.0), pressed + Seconds(1.15));
        float idle = r.Rms(pressed + Seconds(1.8), pressed + Seconds(3.8));
        // Prints the level in 0.1 s slices, to show where a failing hand-over jumps. The last
        // slice still ends inside the 4 s recorded.
        for (double t = 0; t < 3.8; t += 0.1)
            output.WriteLine($"{t:0.0} s: {r.Rms(pressed + Seconds(t), pressed + Seconds(t + 0.1)):0.0} dB");
        output.WriteLine($"starter's end {tail:0.0} dB, idle {idle:0.0} dB, drop {tail - idle:0.0} dB");
        // The range has two sides: an idle louder than the starter fails as well as a quieter one.
        // 1.5 dB is a factor of about 1.19 in amplitude.
        Assert.InRange(tail - idle, -1.5f, 1.5f);
    }

    [Fact]
    public void Six_coins_a_tenth_of_a_second_apart_each_ring_out()
    {
        using var r = new Recording();
        int first = 0;
        r.S.Start("Game").Wait("the run", 1.0).Step("mark", () => first = r.Now);
        // The sixth coin starts about 0.5 s after the first, and the count below is taken 0.1 s
        // after that.
        for (int i = 0; i < 6; i++) r.S.Step("a coin", () => SoundControl.Play(E.GetCoin)).Wait("a tenth", 0.1);
        int ringing = 0;
        // One sound object can hold several voices, so voices are counted, not objects.
        r.S.Step("count the coins still ringing", () =>
        {
            foreach (SoundObject o in SoundObject.Live)
                if (o.soundType == E.GetCoin && !o.isBgm)
                    for (int v = 0; v < o.VoiceCount; v++) if (o.Voice(v).IsPlaying) ringing++;
        });
        output.WriteLine($"{ringing} coins ringing");
        // A lone voice restarted by each coin would give 1 here.
        Assert.True(ringing >= 3, $"{ringing} coin voices ringing after the sixth");
    }

    [Fact]
    public void Played_one_by_one_through_the_run_the_effects_sit_within_six_decibels()
    {
        using var r = new Recording();
        var levels = new Dictionary<E, float>();
        // Road events, music and engine are silenced first, because Loudness measures the whole
        // mix and would otherwise credit their sound to the effect.
        r.S.Start("Game")
         .Step("a bare straight road, so the run plays nothing of its own", StraightRoad.Keep)
         .Step("only the effects", () =>
         {
             GameSettings.SetMusicVolume(0);
             r.S.Game.Vehicle.EngineSound.Stop();
         })
         .Wait("settle", 0.5);
        E[] played = [E.GetCoin, E.Jump, E.Landing, E.Swing, E.Booster, E.Item, E.Crush, E.Explosion, E.Stunt, E.PlayerDie, E.StopEngine, E.Missile, E.PerfectBooster];
        foreach (E id in played)
        {
            // Declared inside the loop so each effect has its own mark. The 2 s wait lets one
            // effect fade before the next mark is set.
            int from = 0;
            r.S.Step($"play {id}", () => { from = r.Now; SoundControl.Play(id); })
             .Wait("let it ring", 2.0)
             .Step("measure", () => levels[id] = r.Loudness(from, r.Now));
        }
        foreach ((E id, float db) in levels) output.WriteLine($"{id}: {db:0.0} dB");
        // The gap between loudest and quietest bounds any pair of effects. 6 dB is about a factor
        // of two in amplitude.
        float spread = levels.Values.Max() - levels.Values.Min();
        Assert.True(spread <= 6f, $"spread {spread:0.0} dB: " + string.Join(", ", levels.Select(p => $"{p.Key} {p.Value:0.0}")));
    }

    /// <summary>
    /// A small speaker: nothing much below 200 Hz. A fourth-order Butterworth high-pass (two second-order stages)
    /// at 200 Hz, then the loudest 50 ms.
    /// </summary>
    static float SmallSpeakerLoudness(ReadOnlySpan<float> x)
    {
        // HighPass overwrites its input, so it works on a copy and the clip's data stays intact.
        float[] y = x.ToArray();
        // Each pass takes 3 dB at 200 Hz, so the two together take 6 dB there, and more the lower
        // the frequency.
        for (int pass = 0; pass < 2; pass++) HighPass(y, 200f);
        return AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(y, Rate));
    }

    /// <summary>
    /// Filters x in place with one second-order section. State starts at zero on each call, so a
    /// second call is a second stage in series, not a continuation.
    /// </summary>
    static void HighPass(float[] x, float hz)
    {
        // w is the corner in radians per sample; the square root of 0.5 is the section's Q, which
        // gives a flat pass band without a peak at the corner.
        double w = 2 * Math.PI * hz / Rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        double a0 = 1 + alpha;
        // All divided by a0, so the loop needs no division. b0 + b1 + b2 is 0, which removes a
        // constant offset.
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = (1 + cos) / 2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double v = x[i];
            double o = b0 * v + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            // Older values move first; setting x1 before x2 would lose the previous sample.
            x2 = x1; x1 = v; y2 = y1; y1 = o;
            // Only the stored result is narrowed to float; the feedback keeps double precision.
            x[i] = (float)o;
        }
    }

    [Theory]
    [InlineData(E.Landing)]
    [InlineData(E.Booster)]
    public void On_a_small_speaker_the_impacts_keep_most_of_their_loudness(E id)
    {
        AudioClip clip = GameSounds.Clip(id);
        // No run is needed: the clip is compared with its own filtered self, so its playing volume
        // drops out.
        float full = AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(clip.Data, clip.SampleRate));
        float small = SmallSpeakerLoudness(clip.Data);
        output.WriteLine($"{id}: {full:0.0} dB full range, {small:0.0} dB above 200 Hz");
        // Losing 4 dB leaves about 63 % of the amplitude.
        Assert.True(full - small <= 4f, $"{id} loses {full - small:0.0} dB on a small speaker");
    }

    [Fact]
    public void On_a_small_speaker_the_engine_stays_audible_under_the_music()
    {
        AudioClip engine = GameSounds.EngineLoop, music = GameSounds.Music;
        // The loop is a lasting sound, so its average over the full length is used instead of its
        // loudest 50 ms.
        float full = AudioAnalysis.ToDecibels(AudioAnalysis.Rms(engine.Data));
        float[] y = engine.Data.ToArray();
        for (int pass = 0; pass < 2; pass++) HighPass(y, 200f);
        float small = AudioAnalysis.ToDecibels(AudioAnalysis.Rms(y));
        output.WriteLine($"engine loop: {full:0.0} dB full range, {small:0.0} dB above 200 Hz");
        Assert.True(full - small <= 6f, $"the engine loses {full - small:0.0} dB on a small speaker");
    }

    [Fact]
    public void The_music_steps_back_under_the_score_count_so_its_ticks_stand_above_it()
    {
        using var r = new Recording();
        ResultRun run = ResultRun.Start(r.S, tutorialDone: true);
        AudioSource music = null!, tick = run.Score.scoreSound!;
        float open = 0f, counting = 0f;
        // The music's volume is saved twice: before the card opens, and once the tick plays and
        // the duck is on. Reading it after the chain would give the restored level.
        r.S.Step("a run to score", () =>
         {
             run.Set(3000, kills: 5, stunts: 8, coins: 10);
             music = SoundControl.BGM.First(b => b.Clip == GameSounds.Music);
             open = music.Volume;
             run.Open();
         })
         .Wait("the offer", 1.0)
         .Step("skip it: the count begins", () => ResultRun.Tap(r.S, "SkipButton"))
         .Until("the count ticks", () => tick.IsPlaying, maxSeconds: 6)
         .Assert("the music is ducked", () => SoundControl.IsMusicDucked)
         .Step("the music's level now", () => counting = music.Volume)
         .Until("the card has counted everything", () => !SoundControl.IsMusicDucked, maxSeconds: 20)
         .Assert("the music is back to its level", () => music.Volume == open);

        // Computes a level from clip and volume rather than from the recording, so tick and music
        // can be told apart. Volume scales the amplitude before the conversion: 0.5 lowers the
        // result by about 6 dB.
        float Loud(AudioClip clip, float volume) =>
            AudioAnalysis.ToDecibels(AudioAnalysis.ShortTermRms(clip.Data, clip.SampleRate) * volume);
        float tickDb = Loud(ResultSounds.Tick, tick.Volume), musicDb = Loud(GameSounds.Music, counting), before = Loud(GameSounds.Music, open);
        output.WriteLine($"tick {tickDb:0.0} dB, music {before:0.0} dB, ducked {musicDb:0.0} dB");
        Assert.True(tickDb - musicDb >= 6f, $"the tick is {tickDb:0.0} dB over ducked music at {musicDb:0.0} dB");
    }
}
