using System.Numerics;
using Orbfall.Board;
using Orbfall.Foundation;
using Orbfall.Rules;

namespace Orbfall.Bot;

/// <summary>
/// A level played on a board model, with no scene and no animation: the board laid out from
/// the level's map, the launcher's two balls, the ball budget and the offers. <see cref="Shoot"/>
/// fires the ball in the launcher at a direction and plays the whole turn (landing, pops,
/// specials, falls, scroll, refill). Random draws come from the simulator's own source, so a
/// level and seed always play the same.
/// </summary>
public sealed class LevelSimulator
{
    private readonly LandingResolver _resolver = new();
    private readonly List<Vector3> _points = new(AimPath.MaxReflectTimes + 2);
    private readonly List<int> _view = new(BoardModel.SlotCount);
    private SubtractiveGenerator _random;

    public LevelSimulator(BoardFrame? frame = null)
    {
        Board = new BoardModel(frame ?? BoardFrame.Standard);
        _random = new SubtractiveGenerator(0);
        _resolver.Random = _random;
    }

    public BoardModel Board { get; }

    public RunRecord Run { get; } = new();

    /// <summary>The ball in the launcher and the next one.</summary>
    public BallColor Now { get; set; } = BallColor.other;
    public BallColor Next { get; set; } = BallColor.other;

    /// <summary>Where the level stands: <see cref="TurnEnd.Continue"/> while it waits for a shot.</summary>
    public TurnEnd State { get; private set; } = TurnEnd.Continue;

    public int Level { get; private set; }
    public int Shots { get; private set; }
    public int OffersTaken { get; private set; }

    /// <summary>The last shot's landing resolver, with what the landing did.</summary>
    public LandingResolver Resolver => _resolver;

    /// <summary>Stars a win earns with the star bar as it stands.</summary>
    public int Stars
    {
        get
        {
            var stage = GameData.StarProgressStage;
            if (Run.StarProgress >= stage[2]) return 3;
            if (Run.StarProgress >= stage[1]) return 2;
            return 1;
        }
    }

    /// <summary>Lays out level <paramref name="level"/> of the level table with random draws from <paramref name="seed"/>.</summary>
    public static LevelSimulator FromLevel(int level, int seed, BoardFrame? frame = null)
    {
        var sim = new LevelSimulator(frame);
        var data = App.ConfigManager.GetLevelDataForIndex(level);
        string map = level < ConfigManager.LevelTrueCount ? data.map ?? "" : MapCodec.RotateColors(data.map);
        sim.Start(level, map, data.ballNum, seed);
        return sim;
    }

    /// <summary>Starts a level from a map text and a budget.</summary>
    public void Start(int level, string map, int budget, int seed)
    {
        Level = level;
        _random = new SubtractiveGenerator(seed);
        _resolver.Random = _random;
        Board.Clear();
        Populate(map);
        Run.Reset(budget, MapCodec.CountBalls(map), GameData.adv_addballnum_count);
        Shots = 0;
        OffersTaken = 0;
        Now = Next = BallColor.other;
        // The board slides in; its first end of turn places the prop ceiling, arms the arrows and decides.
        Board.MeshesY = Board.RestMeshesY();
        Board.PropTopY = Board.PropCeilingY();
        Run.StarProgressDirty(Board.Count, GameData.adv_addballnum_count, GameData.MaxStarProgress, GameData.StarProgressStage[1]);
        Board.ArmArrows();
        Settle(LandingResolver.Decide(Board, Run));
    }

    private void Populate(string map)
    {
        var colours = BallColorPicker.MapColors(map);
        int end = Math.Min(map.Length, MapCodec.MaxLength);
        for (int i = 0; i < end; i++)
        {
            char code = map[i];
            if (code == MapCodec.EmptyCode || !MapCodec.TryGetCell(i, out int hang, out int lie)) continue;
            var kind = MapCodec.StrToBallColor(code);
            if (kind == BallColor.random) kind = RandomColour();
            int slot = BoardModel.Index(hang, lie);
            Board.Set(slot, kind);
            switch (kind)
            {
                case BallColor.figure:
                    Board.Number[slot] = _random.Range(BallRules.FigureNumberMin, BallRules.FigureNumberMaxExclusive);
                    break;
                case BallColor.arrows:
                    Board.ArrowDir[slot] = _random.Range(0, BallRules.ArrowsDirectionCount);
                    break;
                case BallColor.doubleball:
                    if (colours.Count == 0)
                    {
                        Board.Double1[slot] = RandomColour();
                        Board.Double2[slot] = RandomColour();
                        break;
                    }
                    int first = _random.Range(0, colours.Count);
                    Board.Double1[slot] = colours[first];
                    Board.Double2[slot] = colours.Count > 1
                        ? colours[(first + 1 + _random.Range(0, colours.Count - 1)) % colours.Count]
                        : RandomColour();
                    break;
            }
            Board.Cloud[slot] = MapCodec.StrToBallIsCloud(code);
        }
    }

    private BallColor RandomColour() => (BallColor)(1 + _random.Range(0, 5));

    /// <summary>Swaps the ball in the launcher with the next one.</summary>
    public void Swap() => (Now, Next) = (Next, Now);

    /// <summary>
    /// Shoots the ball in the launcher (after a swap with <paramref name="swap"/>) along
    /// <paramref name="direction"/> from the launcher and plays the turn to its end. Nothing
    /// happens unless the level waits for a shot.
    /// </summary>
    public SimShot Shoot(Vector2 direction, bool swap = false)
    {
        if (State != TurnEnd.Continue || !BallRules.IsColorBall(Now)) return new SimShot(Now, -1, 0, 0, 0, 0, State, false);
        if (swap) Swap();
        var color = Now;
        int scoreBefore = Run.Score;
        Board.ClearMarks();
        Run.UseBall();
        Shots++;
        _resolver.NextColor = Next;
        ModelCast.AimPoints(Board, Board.Frame.LineStart, direction, E_PropType.Other, _points);
        int slot = BoardSearch.Landing(Board, _points[^1], flashProp: false);
        var landing = Board.CellCentre(slot);
        _points[^1] = landing;
        if (FliesOut())
        {
            _resolver.Lost(Board, Run);
            slot = -1;
        }
        else _resolver.Land(Board, Run, slot, color);
        var end = LandingResolver.Decide(Board, Run);
        Settle(end);
        var r = _resolver;
        return new SimShot(color, slot, r.Removed, r.Stripped, r.Fallen, Run.Score - scoreBefore, end, r.UsedRandom);
    }

    /// <summary>Shoots at an aim angle in degrees (90 straight up).</summary>
    public SimShot Shoot(float angle, bool swap = false) => Shoot(FastPlanner.DirectionOf(angle), swap);

    /// <summary>Takes the extra-ball offer the level waits on; false when there is none.</summary>
    public bool TakeOffer()
    {
        if (State != TurnEnd.Offer) return false;
        Run.TakeOffer(GameData.AddBallOfferNum);
        OffersTaken++;
        Settle(TurnEnd.Continue);
        return true;
    }

    /// <summary>Declines the offer: the level is lost.</summary>
    public void DeclineOffer()
    {
        if (State == TurnEnd.Offer) State = TurnEnd.Lose;
    }

    private void Settle(TurnEnd end)
    {
        State = end;
        if (end == TurnEnd.Continue) Supply();
    }

    // The flight leaves the field upwards when a frame finds the ball above its top: the ball
    // moves along the path at the shot speed and is looked at once a frame.
    private bool FliesOut()
    {
        const float speed = 45f, frame = 1f / 60f;
        float length = 0f;
        for (int i = 1; i < _points.Count; i++) length += Vector3.Distance(_points[i - 1], _points[i]);
        float top = Board.Frame.ViewTopY;
        for (float t = frame; t * speed < length; t += frame)
            if (PointAt(t * speed).Y > top) return true;
        return false;
    }

    private Vector3 PointAt(float distance)
    {
        for (int i = 1; i < _points.Count; i++)
        {
            float seg = Vector3.Distance(_points[i - 1], _points[i]);
            if (distance <= seg) return seg <= 0f ? _points[i] : Lerp(_points[i - 1], _points[i], distance / seg);
            distance -= seg;
        }
        return _points[^1];
    }

    // Written out rather than Vector3.Lerp, whose multiply-add may be fused in optimised code only:
    // the same flight must be judged the same before and after the method is recompiled.
    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
        new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t);

    // The launcher's refill: the next ball moves up (its colour corrected to one in view) and a new next one is drawn.
    private void Supply()
    {
        if (Next == BallColor.other) Next = RandomViewColour();
        Now = Next;
        if (!ColourInView(Now)) Now = RandomViewColour();
        Next = RandomViewColour();
    }

    private bool ColourInView(BallColor color)
    {
        int top = Board.ViewTopRow();
        for (int i = BoardModel.Index(top, 1); i < BoardModel.SlotCount; i++)
        {
            var k = Board.Kind[i];
            if (k == color) return true;
            if (k == BallColor.doubleball && (Board.Double1[i] == color || Board.Double2[i] == color)) return true;
        }
        return false;
    }

    private BallColor RandomViewColour()
    {
        _view.Clear();
        int top = Board.ViewTopRow();
        for (int i = BoardModel.Index(top, 1); i < BoardModel.SlotCount; i++)
            if (BallRules.IsCommonBall(Board.Kind[i])) _view.Add(i);
        if (_view.Count == 0) return RandomColour();
        int slot = _view[_random.Range(0, _view.Count)];
        if (Board.Kind[slot] != BallColor.doubleball) return Board.Kind[slot];
        return _random.Range(0, 2) == 0 ? Board.Double2[slot] : Board.Double1[slot];
    }
}
