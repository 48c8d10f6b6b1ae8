/*
 * Runs particle systems inside a GameHost and checks what game code can read from them: counts,
 * playing state, positions, velocities and colours. A test opens a host first, builds its systems
 * through Make, moves time on with Step, RunFrames or RunSeconds, and then reads the live
 * particles. Make takes no host, so a system belongs to the host that is current when it is built,
 * which matters in the last test, where two hosts run side by side. Most expected numbers are
 * plain sums of rate, time and burst size, and hold because Make gives particles a long life and
 * no emission of their own.
 */
using System.Numerics;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Builds a system whose only emission is what setup adds. The defaults are set before setup
    /// runs, so a test may replace them.
    /// </summary>
    static ParticleSystem Make(Action<ParticleSystem> setup, bool playOnEnable = true)
    {
        var go = new GameObject("Fx");
        // The object stays inactive until setup is done, because activation is what starts a
        // system with PlayOnEnable. Activated earlier, it could start with its bursts, rate and
        // limits not yet set.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = playOnEnable;
        ps.StartLifetime = 100f;
        ps.RateOverTime = 0f;
        setup(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void The_pool_never_holds_more_than_max_particles()
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p => { p.MaxParticles = 50; p.RateOverTime = 1000f; p.Bursts.Add(new ParticleBurst(0f, 500)); });
        // Asks for 200 before any frame has run, so the limit of 50 must already hold inside Emit.
        // The burst and the rate then push against a full pool, where a lifetime of 100 seconds
        // frees no place.
        ps.Emit(200);
        Assert.Equal(50, ps.ParticleCount);
        host.RunFrames(60);
        Assert.Equal(50, ps.ParticleCount);
        Assert.Equal(50, ps.Particles.Length);
    }

    [Theory]
    [InlineData(30f, 2.0, 60)]
    [InlineData(12.5f, 4.0, 50)]
    public void Emission_over_time_is_rate_times_time(float rate, double seconds, int expected)
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p => { p.RateOverTime = rate; p.Duration = 10f; });
        host.RunSeconds(seconds);
        // 30 a second for 2 seconds gives 60, and 12.5 for 4 seconds gives 50. One particle either
        // way is allowed for frame rounding, and the duration of 10 keeps both runs inside the
        // first cycle.
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_at_their_time()
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p =>
        {
            p.Duration = 1f;
            p.Loop = true;
            p.Bursts.Add(new ParticleBurst(0f, 30));
            p.Bursts.Add(new ParticleBurst(0.5f, 20));
        });
        host.Step();
        Assert.Equal(30, ps.ParticleCount);
        // Stops just short of 0.5, so the second burst must not have fired. The next 0.1 seconds
        // crosses it (30 + 20 = 50), and another 0.5 passes 1.0, where the burst at time 0 fires
        // again (50 + 30 = 80) while the one due at 1.5 is still ahead.
        host.RunSeconds(0.45);
        Assert.Equal(30, ps.ParticleCount);
        host.RunSeconds(0.1);
        Assert.Equal(50, ps.ParticleCount);
        host.RunSeconds(0.5); // into the second cycle
        Assert.Equal(80, ps.ParticleCount);
    }

    [Fact]
    public void A_non_looping_system_stops_playing_when_its_last_particle_dies()
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p => { p.Loop = false; p.Duration = 0.5f; p.StartLifetime = 0.3f; p.Bursts.Add(new ParticleBurst(0.4f, 10)); });
        // The burst at 0.4 lives 0.3 seconds and so dies near 0.7. At 0.55 the 0.5 second cycle is
        // over but its particles are alive, so the system plays without emitting; at 0.95 both
        // have ended.
        host.RunSeconds(0.55);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        host.RunSeconds(0.4);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 10)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0)]
    public void Stopping_ends_playing_at_once_and_keeps_or_clears_the_particles(ParticleStopBehavior behavior, int left)
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p => p.Bursts.Add(new ParticleBurst(0f, 10)));
        host.Step();
        ps.Stop(behavior);
        // An explicit stop ends playing even while particles remain, unlike the natural end of a
        // cycle, which waits for the last one to die.
        Assert.False(ps.IsPlaying);
        host.RunFrames(30);
        Assert.Equal(left, ps.ParticleCount);
        ps.Play();
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Play_on_enable_restarts_the_effect_every_time_the_object_is_activated()
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p => p.Bursts.Add(new ParticleBurst(0f, 10)));
        host.Step();
        Assert.True(ps.IsPlaying);
        ps.GameObject.SetActive(false);
        Assert.False(ps.IsPlaying);
        // Deactivation empties the pool, so the 10 counted after reactivation come from a fresh
        // burst and are not left over.
        Assert.Equal(0, ps.ParticleCount);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        host.Step();
        Assert.Equal(10, ps.ParticleCount);

        // The same burst without PlayOnEnable: activation and a step must leave the system idle.
        ParticleSystem manual = Make(p => p.Bursts.Add(new ParticleBurst(0f, 10)), playOnEnable: false);
        host.Step();
        Assert.False(manual.IsPlaying);
        Assert.Equal(0, manual.ParticleCount);
    }

    [Fact]
    public void Particles_freeze_at_time_scale_zero_unless_the_system_uses_real_time()
    {
        using var host = new GameHost();
        ParticleSystem game = Make(p => { p.RateOverTime = 20f; p.StartSpeed = 2f; });
        ParticleSystem menu = Make(p => { p.RateOverTime = 20f; p.UseUnscaledTime = true; });
        host.RunSeconds(0.5);
        Time.TimeScale = 0f;
        int count = game.ParticleCount, menuCount = menu.ParticleCount;
        // At 20 a second about 10 particles exist by now, so index 0 is valid. The start speed of
        // 2 would change its position if any game time passed.
        Vector3 first = game.Particles[0].Position;
        host.RunSeconds(0.5);
        Assert.Equal(count, game.ParticleCount);
        Assert.Equal(first, game.Particles[0].Position);
        Assert.True(menu.ParticleCount > menuCount);
    }

    [Fact]
    public void Gravity_and_start_colour_shape_new_particles_only()
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p => { p.GravityModifier = 1f; p.StartSpeed = 0f; p.StartColor = Color.Red; });
        ps.Emit(1);
        // Changed between the two Emit calls, so the first particle must keep the red it was born
        // with and only the second may turn out blue.
        ps.StartColor = Color.Blue;
        host.RunSeconds(1.0);
        ps.Emit(1);
        // From rest, one second of gravity gives -9.81, compared to one decimal because the speed
        // is built up frame by frame.
        Assert.Equal(-9.81f, ps.Particles[0].Velocity.Y, 1);
        Assert.Equal(Color.Red, ps.Particles[0].Color);
        Assert.Equal(Color.Blue, ps.Particles[1].Color);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, true)]
    [InlineData(ParticleSimulationSpace.Local, false)]
    public void World_particles_stay_behind_when_the_emitter_moves_local_ones_follow(ParticleSimulationSpace space, bool staysInWorld)
    {
        using var host = new GameHost();
        // Zero radius and zero speed put the particle exactly at the emitter's origin, so any
        // later offset comes from the simulation space alone.
        ParticleSystem ps = Make(p => { p.SimulationSpace = space; p.StartSpeed = 0f; p.Shape.Radius = 0f; });
        ps.Transform.Position = new Vector3(1, 2, 3);
        ps.Emit(1);
        ps.Transform.Position = new Vector3(50, 2, 3);
        host.Step();
        Vector3 p = ps.Particles[0].Position;
        // World particles already store world positions. Local ones are relative to the emitter,
        // so they are rotated and shifted by its transform: a particle at 0 under an emitter at X
        // 50 ends up at 50, while the world one stays at 1.
        Vector3 world = space == ParticleSimulationSpace.World ? p : ps.Transform.Position + Vector3.Transform(p, ps.Transform.Rotation);
        Assert.Equal(staysInWorld ? 1f : 50f, world.X, 2);
    }

    [Fact]
    public void Over_lifetime_curves_scale_size_and_fade_colour()
    {
        using var host = new GameHost();
        ParticleSystem ps = Make(p =>
        {
            p.StartLifetime = 1f;
            p.StartSize = 2f;
            p.SizeOverLifetime = ParticleCurve.Linear(1f, 0f);
            p.ColorOverLifetime = ParticleGradient.FadeOut();
        });
        ps.Emit(1);
        // Half of the one second life: the curve from 1 to 0 stands at 0.5, so the size is 2 × 0.5
        // = 1, and the fade leaves an alpha of 0.5.
        host.RunSeconds(0.5);
        Particle q = ps.Particles[0];
        Assert.Equal(1f, q.Size, 1);
        Assert.Equal(0.5f, q.Color.A, 1);
    }

    [Fact]
    public void Shapes_emit_within_their_bounds()
    {
        using var host = new GameHost();
        ParticleSystem cone = Make(p => { p.Shape.Type = ParticleShapeType.Cone; p.Shape.Angle = 30f; p.Shape.Radius = 0.5f; p.StartSpeed = 1f; });
        ParticleSystem sphere = Make(p => { p.Shape.Type = ParticleShapeType.Hemisphere; p.Shape.Radius = 2f; p.StartSpeed = 1f; });
        cone.Emit(200);
        sphere.Emit(200);
        foreach (Particle p in cone.Particles)
        {
            // No frame has run since Emit, so these are birth positions. The cone's base is a disc
            // in the XZ plane, hence the length without Y; 1e-4 absorbs float rounding.
            Assert.True(new Vector2(p.Position.X, p.Position.Z).Length() <= 0.5f + 1e-4f);
            // With a start speed of 1, Y is the cosine of the angle to the cone's axis, so staying
            // within 30 degrees means at least about 0.866.
            Assert.True(p.Velocity.Y >= MathF.Cos(30f * Mathf.Deg2Rad) - 1e-4f, "inside the cone");
        }
        foreach (Particle p in sphere.Particles)
        {
            Assert.True(p.Position.Length() <= 2f + 1e-4f);
            Assert.True(p.Velocity.Y >= 0f, "upper half");
        }
    }

    [Fact]
    public void A_playing_system_allocates_nothing_per_frame()
    {
        using var host = new GameHost();
        Make(p =>
        {
            p.MaxParticles = 300;
            p.RateOverTime = 200f;
            p.StartLifetime = 1f;
            p.Bursts.Add(new ParticleBurst(0.2f, 40));
            p.ColorOverLifetime = ParticleGradient.FadeOut();
            p.SizeOverLifetime = ParticleCurve.PopAndShrink();
        });
        // Warms up for longer than one lifetime, so that births and deaths are both going on and
        // one-time allocations are over before counting begins.
        host.RunSeconds(1.5);
        long total = 0;
        // Summed over 120 frames, so an allocation in a single frame is enough to fail the test.
        for (int i = 0; i < 120; i++) { host.Step(); total += host.LastFrameAllocatedBytes; }
        Assert.Equal(0, total);
    }

    /// <summary>
    /// Without motion a system must keep exactly the state game code can read (playing, emitting, how many are
    /// alive) through bursts, continuous emission and the end of a non-looping cycle; only the particles stay put.
    /// </summary>
    [Fact]
    public void Without_motion_particles_age_and_die_as_they_would_but_stay_where_they_were_born()
    {
        static ParticleSystem Effect() => Make(p =>
        {
            p.Loop = false;
            p.Duration = 0.6f;
            p.RateOverTime = 40f;
            p.Bursts.Add(new ParticleBurst(0f, 12));
            p.StartLifetime = 0.45f; // one lifetime for all: the two systems draw different random numbers
            p.StartSpeed = 5f;
            p.GravityModifier = 1f;
        });
        // The order matters: each effect is built right after its own host, so that full joins the
        // moving host and lean the one whose motion is switched off.
        using var moving = new GameHost();
        ParticleSystem full = Effect();
        using var still = new GameHost();
        still.Runtime.Rendering.ParticleMotion = false;
        ParticleSystem lean = Effect();
        moving.Step();
        still.Step();
        Vector3 born = lean.Particles[0].Position;

        bool ended = false;
        for (int frame = 0; frame < 120; frame++)
        {
            // Frame 0 checks the state left by the steps taken above, so both hosts have always
            // run the same number of frames.
            if (frame > 0)
            {
                moving.Step();
                still.Step();
            }
            Assert.Equal(full.IsPlaying, lean.IsPlaying);
            Assert.Equal(full.IsEmitting, lean.IsEmitting);
            Assert.Equal(full.ParticleCount, lean.ParticleCount);
            // Checked only in the first frames, long before the first deaths at 0.45 seconds,
            // while index 0 still holds the same particle.
            if (frame < 3) Assert.Equal(born, lean.Particles[0].Position);
            // Emission ends at 0.6 and the last particle dies by about 1.05 seconds. Remembering
            // that keeps the loop from passing on two systems that agree but never finish.
            ended |= !full.IsPlaying;
        }
        Assert.True(ended, "the effect should have finished within two seconds");
    }
}
