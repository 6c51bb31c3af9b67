/*
 * Checks that path tweens pace a node by distance, curve through the waypoints and finish exactly
 * on the last one. Each test builds its own engine, starts a tween on a ball, advances time by
 * hand and reads the ball's position back. Linear easing is used where speed is measured, because
 * any other ease would change the distance covered per frame.
 */
using System.Numerics;
using Orbfall.Platform;

namespace Orbfall.Tests.Platform;

public class PathTweenTests
{
    [Fact]
    public void Linear_path_is_paced_by_length()
    {
        var engine = new Engine();
        var ball = new Node(engine, "ball");
        var path = new[] { new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 1, 0) };
        // Four units in four seconds is one unit per second, so the corner is reached at 3 s.
        // Equal time for each span would reach it at 2 s.
        var tween = engine.Tweens.Path(ball, path, 4f).SetEase(Ease.Linear);
        Assert.Equal(4f, tween.PathLength);

        var cases = new (float at, Vector3 pos)[]
        {
            (1f, new(1, 0, 0)), (3f, new(3, 0, 0)), (3.5f, new(3, 0.5f, 0)), (4f, new(3, 1, 0)),
        };
        float now = 0;
        foreach (var (at, pos) in cases)
        {
            // The cases hold absolute times, so only the difference from the previous one is
            // stepped.
            TweenTests.Step(engine, at - now);
            now = at;
            Assert.True(Vector3.Distance(pos, ball.Position) < 1e-3f, $"at {at}s: {ball.Position}");
        }
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Catmull_rom_path_curves_through_every_waypoint_at_an_even_speed()
    {
        var engine = new Engine();
        // The offset parent would reveal waypoints taken as world positions, since the ball would
        // then end up 100 units away in local space.
        var parent = new Node(engine, "fall") { LocalPosition = new Vector3(100, 0, 0) };
        var ball = new Node("ball", parent);
        var w = new[] { new Vector3(0, 0, 0), new Vector3(2, 2, 0), new Vector3(4, 0, 0), new Vector3(4, -3, 0) };
        var tween = engine.Tweens.LocalPath(ball, w, 1f, PathType.CatmullRom, resolution: 10).SetEase(Ease.Linear);
        Assert.True(tween.PathLength > 2 * MathF.Sqrt(8) + 3); // longer than the straight lines

        var closest = new float[w.Length];
        Array.Fill(closest, float.MaxValue);
        var steps = new List<float>();
        var last = w[0];
        bool bent = false;
        for (int i = 0; i < 600; i++)
        {
            engine.Update(1 / 600f);
            var p = ball.LocalPosition;
            for (int k = 0; k < w.Length; k++) closest[k] = Math.Min(closest[k], Vector3.Distance(p, w[k]));
            // The straight first span runs along y = x, so a gap of more than 0.05 near x = 1
            // proves that the path bends.
            if (p.X > 0.9f && p.X < 1.1f && MathF.Abs(p.Y - p.X) > 0.05f) bent = true;
            steps.Add(Vector3.Distance(p, last)); // the first step leaves from the first waypoint
            last = p;
        }

        // The tween lasts one second, or 600 frames, so an even speed covers this distance in
        // each.
        float stride = tween.PathLength / 600f;
        // Each inner waypoint lies between two frames' positions, so within half a stride of one.
        for (int k = 1; k < w.Length - 1; k++) Assert.True(closest[k] <= stride * 0.6f, $"missed waypoint {k} by {closest[k]}");
        Assert.True(bent, "the curve should not follow the straight line through the first span");
        Assert.Equal(w[^1], ball.LocalPosition);
        // Bounding both the shortest and the longest step rules out slowing down or jumping at a
        // waypoint.
        Assert.InRange(steps.Min(), stride * 0.9f, stride * 1.1f);
        Assert.InRange(steps.Max(), stride * 0.9f, stride * 1.1f);
    }

    [Fact]
    public void Three_point_fall_path_with_a_curve_ease_ends_on_its_last_point()
    {
        var engine = new Engine();
        var ball = new Node(engine, "ball") { Position = new Vector3(1, 5, 0) };
        var p0 = ball.Position;
        var p1 = p0 + new Vector3(0.4f, 0, 0);
        var p2 = new Vector3(p1.X + 0.4f, -8f, 0);
        // The time needed at 15 units per second along the straight spans: about 13.41 / 15, or
        // 0.89 s.
        float duration = (Vector3.Distance(p0, p1) + Vector3.Distance(p1, p2)) / 15f;
        var fall = AnimationCurve.EaseInOut(0, 0, 1, 1);
        bool died = false;
        engine.Tweens.Path(ball, new[] { p0, p1, p2 }, duration, PathType.CatmullRom).SetEase(fall).OnComplete(() => died = true);

        engine.Update(duration / 2);
        // Only a range is checked halfway, as the exact height depends on the ease and the curve.
        Assert.InRange(ball.Position.Y, -8f, 5f);
        Assert.False(died);
        // The two halves add up to exactly the duration, so completion must fall within this
        // update.
        engine.Update(duration / 2);
        Assert.True(died);
        Assert.Equal(p2, ball.Position);
    }
}
