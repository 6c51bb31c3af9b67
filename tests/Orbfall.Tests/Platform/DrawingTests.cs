/*
 * Exercises the drawing components without a screen: art ids, sprites, lines, trails, particles
 * and frame animations. Components sit on nodes of a fresh Engine, and time moves only when a test
 * calls Engine.Update or FrameAnimation.Advance, so point counts, ages and pictures can be worked
 * out from the number of frames.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class DrawingTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// Runs whole frames of fixed length; 15 frames are 0.25 s.
    /// </summary>
    private static void Step(Engine engine, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Update(dt);
    }

    [Fact]
    public void Art_ids_are_unique_and_sheet_lookups_stay_in_range()
    {
        Assert.Equal(ArtIds.All.Count, ArtIds.All.Distinct().Count());
        Assert.Equal("ball/0", ArtIds.Ball(0));
        Assert.Equal("ball/13", ArtIds.Ball(13));
        // An index outside the sheet falls back to picture 0 instead of wrapping or throwing; 13
        // is still in range.
        Assert.Equal("ball/0", ArtIds.Ball(14));
        Assert.Equal("ball/0", ArtIds.Ball(-1));
        Assert.Equal("double/4", ArtIds.Double(4));
        Assert.Equal("num/3", ArtIds.Number(1));
        Assert.Equal("num/8", ArtIds.Number(8));
        Assert.Contains("num/5", ArtIds.All);
    }

    [Fact]
    public void Sprite_picks_from_a_sheet_without_new_strings_and_alpha_is_the_colour_alpha()
    {
        var engine = new Engine();
        var sprite = new Node(engine, "icon").AddComponent<SpriteRenderer>();
        sprite.SetPicture(ArtIds.BallSheet, 9);
        // Same instance, not just equal text: the lookup must hand out an existing string rather
        // than build one per call.
        Assert.Same(ArtIds.Ball(9), sprite.Picture);
        sprite.Index = 11;
        Assert.Equal("ball/11", sprite.Picture);
        sprite.SetPicture("fx", 2);
        Assert.Equal("fx/2", sprite.Picture);

        sprite.Color = Color.FromHex(0xFF0000);
        sprite.Alpha = 0.25f;
        Assert.Equal(new Color(1, 0, 0, 0.25f), sprite.Color);
    }

    [Fact]
    public void Line_measures_its_path_and_finds_points_along_it()
    {
        var engine = new Engine();
        var line = new Node(engine, "aim").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(3, 4, 0), new Vector3(3, 10, 0) });
        // The first segment is a 3-4-5 triangle of length 5 and the second adds 6. Distance 8 is
        // therefore 3 into the second, at y = 4 + 3 = 7; distances outside 0..11 clamp to the
        // ends.
        Assert.Equal(11f, line.Length, 4);
        Assert.Equal(new Vector3(1.5f, 2, 0), line.PointAt(2.5f));
        Assert.Equal(new Vector3(3, 7, 0), line.PointAt(8));
        Assert.Equal(new Vector3(0, 0, 0), line.PointAt(-1));
        Assert.Equal(new Vector3(3, 10, 0), line.PointAt(50));

        line.SetPositionCount(2);
        Assert.Equal(5f, line.Length, 4);
        // Growing keeps the points in use and fills the new places with zero.
        line.SetPositionCount(40);
        Assert.Equal(new Vector3(3, 4, 0), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(40));
    }

    [Fact]
    public void Trail_lays_points_while_emitting_and_lets_them_expire_after()
    {
        var engine = new Engine();
        var node = new Node(engine, "ball");
        var trail = node.AddComponent<TrailRenderer>();
        trail.Duration = 0.5f;
        // Slightly under the 0.1 covered in two frames, so float rounding cannot cost a point; 20
        // frames then lay 10.
        trail.MinVertexDistance = 0.09f;

        // 0.05 units a frame: only every other frame is far enough for a new point.
        for (int i = 0; i < 20; i++)
        {
            node.Position = new Vector3(i * 0.05f, 0, 0);
            engine.Update(Frame);
        }
        Assert.Equal(10, trail.PointCount);
        Assert.Equal(0f, trail.GetPoint(0).X, 4);
        Assert.True(trail.GetAge(0) > trail.GetAge(trail.PointCount - 1));

        // Switched off before the jump to x = 5, so no point may appear there while the old ones
        // age.
        trail.Emitting = false;
        node.Position = new Vector3(5, 0, 0);
        Step(engine, 15);
        // After 0.25 s the first points have passed their 0.5 s and the latest have not; 30 more
        // frames outlast them too.
        Assert.InRange(trail.PointCount, 1, 9);
        Assert.DoesNotContain(Enumerable.Range(0, trail.PointCount), i => trail.GetPoint(i).X >= 5);
        Step(engine, 30);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Trail_keeps_order_when_it_outgrows_its_buffer_and_clear_forgets_all()
    {
        var engine = new Engine();
        var node = new Node(engine, "ball");
        var trail = node.AddComponent<TrailRenderer>();
        // Far longer than the 100 frames (about 1.7 s), so no point expires and the count depends
        // on the buffer growing alone.
        trail.Duration = 10f;
        trail.MinVertexDistance = 0.01f;
        for (int i = 0; i < 100; i++)
        {
            node.Position = new Vector3(i, 0, 0);
            engine.Update(Frame);
        }
        Assert.Equal(100, trail.PointCount);
        for (int i = 0; i < 100; i++) Assert.Equal(i, trail.GetPoint(i).X);
        Assert.Equal(0.5f, trail.WidthAt(0.5f) / trail.StartWidth, 4);

        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    private static ParticleEmitter Emitter(Engine engine, int seed)
    {
        var e = new Node(engine, "fx").AddComponent<ParticleEmitter>();
        e.Seed = seed;
        e.BurstCount = 10;
        e.LifetimeMin = 0.5f;
        e.LifetimeMax = 1f;
        return e;
    }

    [Fact]
    public void Particles_replay_exactly_for_a_seed_and_differ_for_another()
    {
        var engine = new Engine();
        var a = Emitter(engine, 7);
        var b = Emitter(engine, 7);
        var c = Emitter(engine, 8);
        a.Play();
        b.Play();
        c.Play();
        // About 0.17 s, below the shortest lifetime of 0.5 s, so all ten particles are still there
        // to compare.
        Step(engine, 10);
        Assert.Equal(10, a.ParticleCount);
        var pa = Enumerable.Range(0, a.ParticleCount).Select(a.GetParticle).ToList();
        var pb = Enumerable.Range(0, b.ParticleCount).Select(b.GetParticle).ToList();
        var pc = Enumerable.Range(0, c.ParticleCount).Select(c.GetParticle).ToList();
        Assert.Equal(pa, pb);
        Assert.NotEqual(pa, pc);
    }

    [Fact]
    public void Particles_fall_shrink_fade_and_die_with_their_lifetime()
    {
        var engine = new Engine();
        var e = Emitter(engine, 3);
        // No starting speed and no size jitter: only gravity and age act on the particles, which
        // makes the ranges below predictable.
        e.SpeedMin = e.SpeedMax = 0;
        e.Gravity = 10;
        e.StartSize = 1;
        e.EndSize = 0;
        e.SizeJitter = 0;
        e.Color = Color.FromHex(0x3CCB4E);
        e.Play();
        Assert.True(e.IsAlive);
        // A pure burst is over as soon as it is played, while its particles keep the emitter
        // alive.
        Assert.False(e.IsEmitting);

        Step(engine, 15); // 0.25 s
        var p = e.GetParticle(0);
        Assert.True(p.Position.Y < 0);
        // With lifetimes of 0.5 to 1 s, 0.25 s is a half to a quarter of a life, so size and alpha
        // have dropped from 1 to between 0.5 and 0.75.
        Assert.InRange(p.Size, 0.5f, 0.75f);
        Assert.InRange(p.Color.A, 0.5f, 0.75f);
        Assert.Equal(e.Color.G, p.Color.G);

        // 76 frames in all, about 1.27 s, which is past the longest lifetime of 1 s.
        Step(engine, 61);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_stream_emits_at_its_rate_until_its_duration_and_stop_can_clear()
    {
        var engine = new Engine();
        var e = Emitter(engine, 1);
        e.BurstCount = 0;
        e.Rate = 30;
        e.Duration = 0.5f;
        e.LifetimeMin = e.LifetimeMax = 10;
        e.Play();
        Step(engine, 60);
        // 30 a second for 0.5 s makes 15, give or take one for frame rounding. The 10 s lifetime
        // keeps them all countable after the stream has ended.
        Assert.InRange(e.ParticleCount, 14, 16);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);

        e.Play();
        Assert.True(e.IsEmitting);
        e.Stop(clear: true);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Frame_animation_steps_through_frames_and_reports_its_length()
    {
        var engine = new Engine();
        var node = new Node(engine, "boom");
        var sprite = node.AddComponent<SpriteRenderer>();
        var anim = node.AddComponent<FrameAnimation>();
        int finished = 0;
        anim.Finished += () => finished++;
        anim.FrameRate = 10;
        anim.HideWhenDone = true;
        anim.Frames = new[] { "f/0", "f/1", "f/2", "f/3" };
        Assert.Equal(0.4f, anim.Length, 4);

        anim.Play();
        Assert.Equal("f/0", sprite.Picture);
        // At 10 frames a second 0.15 s is frame 1 and 0.35 s is frame 3; 0.45 s passes the 0.4 s
        // length and ends the run.
        anim.Advance(0.15f);
        Assert.Equal("f/1", sprite.Picture);
        anim.Advance(0.2f);
        Assert.Equal("f/3", sprite.Picture);
        Assert.True(anim.IsPlaying);
        anim.Advance(0.1f);
        Assert.False(anim.IsPlaying);
        Assert.False(sprite.Visible);
        // Time after the end must not raise Finished a second time.
        anim.Advance(1f);
        Assert.Equal(1, finished);

        anim.Loop = true;
        // Play has to show the sprite again, because HideWhenDone hid it at the end of the first
        // run.
        anim.Play();
        Assert.True(sprite.Visible);
        anim.Advance(0.45f); // past the end: wraps to frame 0
        Assert.Equal("f/0", sprite.Picture);
        Assert.True(anim.IsPlaying);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Frame_animation_plays_on_enable_through_engine_frames()
    {
        var engine = new Engine();
        var node = new Node(engine, "fx");
        // Inactive while being set up, so the frames are in place when enabling starts the
        // animation; nothing here calls Play.
        node.SetActive(false);
        var image = node.AddComponent<UIImage>();
        var anim = node.AddComponent<FrameAnimation>();
        anim.FrameRate = 20;
        anim.Frames = new[] { "a", "b", "c" };
        node.SetActive(true);
        Assert.Equal("a", image.Picture);
        Step(engine, 4); // 1/15 s in: the second frame
        Assert.Equal("b", image.Picture);
    }
}
