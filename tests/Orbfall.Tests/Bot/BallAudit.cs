using Orbfall.Board;
using Orbfall.Platform;
using Orbfall.Pools;
using Orbfall.Screens;
using Orbfall.UI;

namespace Orbfall.Tests.Bot;

/// <summary>
/// Checks of the game scene's bookkeeping, each returning what is wrong (empty when all is
/// well): every ball in exactly one place; every pool whole after a level was left; nothing of
/// the level left running (tweens, delayed calls, routines) except what outlives levels on
/// purpose.
/// </summary>
internal static class BallAudit
{
    /// <summary>Every ball of the scene, shown or pooled, found by walking the scene's roots.</summary>
    public static List<Chess> AllBalls(Engine engine)
    {
        var balls = new List<Chess>();
        foreach (var root in Roots(engine))
        {
            var found = new List<Chess>();
            root.GetComponentsInChildren(found, includeInactive: true);
            balls.AddRange(found);
        }
        return balls;
    }

    /// <summary>
    /// Each ball must be in exactly one of: the live board, the balls on their way out (the
    /// awaiting map or the falling list), the launcher, the flight, its pool; and everything the
    /// board refers to must be one of the scene's balls.
    /// </summary>
    public static List<string> Places(Engine engine, BoardManager board)
    {
        var problems = new List<string>();
        var balls = AllBalls(engine);
        var known = new HashSet<Chess>(balls);
        var places = new Dictionary<Chess, List<string>>();
        void Put(Chess? ball, string where)
        {
            if (ball == null) return;
            if (!known.Contains(ball)) problems.Add($"{where} holds a ball that is not in the scene");
            if (!places.TryGetValue(ball, out var list)) places[ball] = list = new List<string>();
            list.Add(where);
        }

        foreach (var (key, ball) in board.chessDic)
        {
            Put(ball, "board " + key);
            if (ball.DicKey != key) problems.Add($"board {key} holds a ball that thinks it is at '{ball.DicKey}'");
        }
        foreach (var (key, ball) in board.chessDic_awaitDestroy) Put(ball, "leaving " + key);
        foreach (var ball in board.fallingBalls) Put(ball, "falling");
        Put(board.ballNow, "launcher");
        Put(board.ballNext, "next slot");

        var pool = board.chessPool!;
        foreach (var ball in balls)
        {
            if (ball.Status == BallStatus.move && !ball.IsInPool) Put(ball, "flight");
            if (ball.IsInPool)
            {
                Put(ball, "pool");
                if (ball.Node.ActiveSelf) problems.Add($"pooled ball {ball.Node.Name} is still shown");
                if (ball.Node.Parent != pool.Node) problems.Add($"pooled ball {ball.Node.Name} is not under its pool");
            }
        }
        foreach (var ball in balls)
        {
            if (!places.TryGetValue(ball, out var where)) problems.Add($"ball {ball.Node.Name} ({ball.color}, {ball.Status}) is nowhere");
            else if (where.Count > 1) problems.Add($"ball {ball.Node.Name} ({ball.color}, {ball.Status}) is in {string.Join(" and ", where)}");
        }
        int pooled = balls.Count(b => b.IsInPool);
        if (pool.AvailableCount != pooled)
            problems.Add($"the ball pool stacks {pool.AvailableCount} copies but {pooled} balls say they are pooled");
        return problems;
    }

    /// <summary>
    /// Every pool of the scene has all the copies it ever made back, except the background
    /// stars' pools: the stars stay up between levels and are scattered anew at each level start,
    /// and the map's stars are up while the map is.
    /// </summary>
    public static List<string> PoolsWhole(Engine engine)
    {
        var problems = new List<string>();
        var stars = Backdrop();
        var map = App.UIManager?.FindWindow<UIMain>();
        var mapStars = map != null && map.Node.ActiveInHierarchy ? map.starBg?.NodeOrNull : null;
        foreach (var root in Roots(engine))
        {
            var pools = new List<BhvEasyPool>();
            root.GetComponentsInChildren(pools, includeInactive: true);
            foreach (var pool in pools)
                if (pool.AvailableCount != pool.CopiesMade && !Under(pool.Node, stars) && !Under(pool.Node, mapStars))
                    problems.Add($"pool {Path(pool.Node)} has {pool.AvailableCount} of its {pool.CopiesMade} copies back");
        }
        return problems;
    }

    /// <summary>
    /// Tweens, delayed calls and routines still running that belong to the level just left.
    /// Allowed, because they outlive levels on purpose: the background stars (their breathing
    /// carries the <see cref="StarTwinkle"/> as id, their fade-ins their own node, all under the
    /// game manager's <c>m_GameStarBgCreate</c>), everything a window does to itself
    /// (anything keyed to or owned by a node under the window manager: pop-in and pop-out, the
    /// win window's stars) and the game manager's pending start of the next level.
    /// </summary>
    public static List<string> LeftRunning(Engine engine)
    {
        var problems = new List<string>();
        var windows = App.UIManager?.Node;
        var stars = Backdrop();

        var tweens = new List<Tween>();
        engine.Tweens.GetLive(tweens);
        foreach (var t in tweens)
        {
            if (t.Id is StarTwinkle || t.Target is StarTwinkle) continue;
            var node = NodeOf(t.Id) ?? NodeOf(t.Target);
            if (Under(node, windows) || Under(node, stars)) continue;
            problems.Add($"tween {t.GetType().Name} id {Describe(t.Id)} target {Describe(t.Target)}");
        }

        var calls = new List<(Component Owner, string Name)>();
        engine.Scheduler.GetPending(calls);
        foreach (var (owner, name) in calls)
        {
            if (owner is GameManager && name == "StartGame") continue;
            if (Under(owner.NodeOrNull, windows) || Under(owner.NodeOrNull, stars)) continue;
            problems.Add($"delayed call {name} of {Describe(owner)}");
        }

        var routines = new List<Routine>();
        engine.Routines.GetRunning(routines);
        foreach (var r in routines)
        {
            if (Under(r.Owner?.NodeOrNull, windows) || Under(r.Owner?.NodeOrNull, stars)) continue;
            problems.Add($"routine of {Describe(r.Owner)}");
        }
        return problems;
    }

    private static IEnumerable<Node> Roots(Engine engine)
    {
        if (engine.ActiveScene != null) foreach (var r in engine.ActiveScene.Roots) yield return r;
        if (engine.PersistentScene != null) foreach (var r in engine.PersistentScene.Roots) yield return r;
    }

    private static Node? NodeOf(object? o) => o switch
    {
        Node n => n,
        Component c => c.NodeOrNull,
        _ => null,
    };

    private static Node? Backdrop() => GameManager.Instance?.m_GameStarBgCreate?.NodeOrNull;

    private static bool Under(Node? node, Node? root)
    {
        if (root == null) return false;
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    private static string Describe(object? o) => o switch
    {
        null => "none",
        Node n => Path(n),
        Component c => c.GetType().Name + " on " + (c.NodeOrNull is { } n ? Path(n) : "no node"),
        _ => o.GetType().Name,
    };

    private static string Path(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n != null; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
