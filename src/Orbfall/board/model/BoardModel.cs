using System.Numerics;

namespace Orbfall.Board;

/// <summary>
/// The board as plain data, with no scene in it: one slot per cell (row-major, eleven slots a
/// row, the eleventh unused on even rows) holding the ball kind, the two colours of a two-colour
/// ball, the cover, a numbered ball's number, an arrow's direction, and the marks the group search
/// leaves; plus where the board root rests, which decides the rows scrolled out of view. The game
/// scene's board owns one for the scene's life and its balls are views of its slots; the landing
/// resolver, the board searches and the simulator work on it. Copying one into another allocates nothing.
/// </summary>
public sealed class BoardModel
{
    /// <summary>Slots in the model: 80 rows of 11.</summary>
    public const int SlotCount = BoardGeometry.LineNum * BoardGeometry.VertiNum;

    /// <summary>Kind of the ball in each slot; <see cref="BallColor.other"/> for an empty cell.</summary>
    public readonly BallColor[] Kind = new BallColor[SlotCount];

    /// <summary>The colours of a two-colour ball.</summary>
    public readonly BallColor[] Double1 = new BallColor[SlotCount];
    public readonly BallColor[] Double2 = new BallColor[SlotCount];

    /// <summary>Whether a cloud covers the ball.</summary>
    public readonly bool[] Cloud = new bool[SlotCount];

    /// <summary>Extra balls a numbered ball grants.</summary>
    public readonly int[] Number = new int[SlotCount];

    /// <summary>Arrow direction index (into <see cref="BallRules.ArrowsAngle"/>) and whether its first turn request was used.</summary>
    public readonly int[] ArrowDir = new int[SlotCount];
    public readonly bool[] ArrowArmed = new bool[SlotCount];

    /// <summary>Group marks: the colour a two-colour ball loses, the colour a numbered ball stands for.</summary>
    public readonly BallColor[] DoubleRemove = new BallColor[SlotCount];
    public readonly BallColor[] Almighty = new BallColor[SlotCount];

    public BoardModel() : this(BoardFrame.Standard)
    {
    }

    public BoardModel(BoardFrame frame)
    {
        Frame = frame;
        Clear();
    }

    /// <summary>Where the board sits in the world.</summary>
    public BoardFrame Frame { get; set; }

    /// <summary>World y of the board root, at rest.</summary>
    public float MeshesY { get; set; }

    /// <summary>World y of the prop ceiling, placed at the end of every turn.</summary>
    public float PropTopY { get; set; }

    /// <summary>Balls on the board.</summary>
    public int Count { get; private set; }

    public static int Index(int hang, int lie) => (hang - 1) * BoardGeometry.VertiNum + lie - 1;

    public static int HangOf(int index) => index / BoardGeometry.VertiNum + 1;

    public static int LieOf(int index) => index % BoardGeometry.VertiNum + 1;

    public bool Has(int index) => Kind[index] != BallColor.other;

    public bool Has(int hang, int lie) => BoardGeometry.IsCell(hang, lie) && Kind[Index(hang, lie)] != BallColor.other;

    /// <summary>World position of the board's top-left corner.</summary>
    public Vector3 Origin => new(Frame.OriginLocal.X, MeshesY + Frame.OriginLocal.Y, 0f);

    /// <summary>World centre of a cell.</summary>
    public Vector3 CellCentre(int hang, int lie) => BoardGeometry.ToGetLocalPosFromXY(Origin, hang, lie);

    /// <summary>World centre of a slot's cell.</summary>
    public Vector3 CellCentre(int index) => CellCentre(HangOf(index), LieOf(index));

    /// <summary>Empties the board; the root rests where an empty board would.</summary>
    public void Clear()
    {
        RemoveAll();
        MeshesY = Frame.RestMeshesY(0);
        PropTopY = MeshesY;
    }

    /// <summary>Takes every ball off the board; the root and the prop ceiling stay where they are.</summary>
    public void RemoveAll()
    {
        Array.Fill(Kind, BallColor.other);
        Array.Fill(Double1, BallColor.other);
        Array.Fill(Double2, BallColor.other);
        Array.Clear(Cloud);
        Array.Clear(Number);
        Array.Clear(ArrowDir);
        Array.Clear(ArrowArmed);
        ClearMarks();
        Count = 0;
    }

    /// <summary>Every arrows ball has used its first turn request: the state a level starts play in.</summary>
    public void ArmArrows()
    {
        for (int i = 0; i < SlotCount; i++)
            if (Kind[i] == BallColor.arrows) ArrowArmed[i] = true;
    }

    /// <summary>Every ball forgets the marks of the last group search.</summary>
    public void ClearMarks()
    {
        Array.Fill(DoubleRemove, BallColor.other);
        Array.Fill(Almighty, BallColor.other);
    }

    /// <summary>Puts a ball of <paramref name="kind"/> into an empty or occupied cell, with no cover or values.</summary>
    public void Set(int index, BallColor kind)
    {
        if (Kind[index] == BallColor.other) Count++;
        Kind[index] = kind;
        Double1[index] = Double2[index] = BallColor.other;
        Cloud[index] = false;
        Number[index] = BallRules.FigureNumberMin;
        ArrowDir[index] = 0;
        ArrowArmed[index] = false;
        DoubleRemove[index] = Almighty[index] = BallColor.other;
    }

    /// <summary>Takes the ball out of a cell.</summary>
    public void Remove(int index)
    {
        if (Kind[index] == BallColor.other) return;
        Kind[index] = BallColor.other;
        Count--;
    }

    /// <summary>Repaints a ball with an ordinary colour: a two-colour ball becomes a plain one.</summary>
    public void Paint(int index, BallColor color)
    {
        Kind[index] = color;
        Double1[index] = Double2[index] = BallColor.other;
    }

    /// <summary>Makes this model a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(BoardModel other)
    {
        Array.Copy(other.Kind, Kind, SlotCount);
        Array.Copy(other.Double1, Double1, SlotCount);
        Array.Copy(other.Double2, Double2, SlotCount);
        Array.Copy(other.Cloud, Cloud, SlotCount);
        Array.Copy(other.Number, Number, SlotCount);
        Array.Copy(other.ArrowDir, ArrowDir, SlotCount);
        Array.Copy(other.ArrowArmed, ArrowArmed, SlotCount);
        Array.Copy(other.DoubleRemove, DoubleRemove, SlotCount);
        Array.Copy(other.Almighty, Almighty, SlotCount);
        Count = other.Count;
        Frame = other.Frame;
        MeshesY = other.MeshesY;
        PropTopY = other.PropTopY;
    }

    /// <summary>A copy of this model.</summary>
    public BoardModel Clone()
    {
        var copy = new BoardModel(Frame);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>The lowest occupied row; 0 for an empty board.</summary>
    public int MaxRow()
    {
        for (int i = SlotCount - 1; i >= 0; i--)
            if (Kind[i] != BallColor.other) return HangOf(i);
        return 0;
    }

    /// <summary>The first row whose cells are at or below the top of the visible field.</summary>
    public int FirstRowInView()
    {
        if (_firstRowFor == (MeshesY, Frame.ViewTopY)) return _firstRow;
        var origin = Origin;
        int first = BoardGeometry.LineNum + 1;
        for (int hang = 1; hang <= BoardGeometry.LineNum; hang++)
            if (BoardGeometry.ToGetLocalPosFromXY(origin, hang, 1).Y <= Frame.ViewTopY)
            {
                first = hang;
                break;
            }
        _firstRowFor = (MeshesY, Frame.ViewTopY);
        _firstRow = first;
        return first;
    }

    // The first row in view depends only on where the root rests.
    private (float MeshesY, float ViewTopY) _firstRowFor = (float.NaN, float.NaN);
    private int _firstRow;

    /// <summary>The top visible row: the smallest row among the balls in view; 80 when none is.</summary>
    public int ViewTopRow()
    {
        int first = FirstRowInView();
        if (first > BoardGeometry.LineNum) return BoardGeometry.LineNum;
        for (int i = Index(first, 1); i < SlotCount; i++)
            if (Kind[i] != BallColor.other) return HangOf(i);
        return BoardGeometry.LineNum;
    }

    /// <summary>The root's rest height for the balls now on the board.</summary>
    public float RestMeshesY() => Frame.RestMeshesY(MaxRow());

    /// <summary>
    /// World y of the prop ceiling for the board as it rests: above the first cell of the top
    /// visible row (one row lower on boards taller than ten rows).
    /// </summary>
    public float PropCeilingY()
    {
        int row = ViewTopRow();
        if (MaxRow() > ShotGeometry.MaxShowLineNum) row++;
        float y = row > BoardGeometry.LineNum ? 0f : CellCentre(row, 1).Y;
        return y + ShotGeometry.PropTopBorderOffset;
    }

    /// <summary>
    /// A board laid out from map text as the level table writes it (one letter per cell, eleven
    /// per row, upper case under a cloud), resting where its balls put it. Nothing is drawn at
    /// random: placeholders stay <see cref="BallColor.random"/>, two-colour balls have no colours
    /// and numbered balls carry the smallest number until the caller sets them.
    /// </summary>
    public static BoardModel FromMap(string map, BoardFrame? frame = null)
    {
        var model = new BoardModel(frame ?? BoardFrame.Standard);
        int end = Math.Min(map.Length, MapCodec.MaxLength);
        for (int i = 0; i < end; i++)
        {
            char code = map[i];
            if (code == MapCodec.EmptyCode || !MapCodec.TryGetCell(i, out int hang, out int lie)) continue;
            int slot = Index(hang, lie);
            model.Set(slot, MapCodec.StrToBallColor(code));
            model.Cloud[slot] = MapCodec.StrToBallIsCloud(code);
        }
        model.MeshesY = model.RestMeshesY();
        model.PropTopY = model.PropCeilingY();
        return model;
    }

    /// <summary>One line per row of the board in map letters, for messages and tests.</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        int last = MaxRow();
        for (int hang = 1; hang <= last; hang++)
        {
            for (int lie = 1; lie <= BoardGeometry.ColumnCount(hang); lie++)
            {
                int i = Index(hang, lie);
                var kind = Kind[i];
                text.Append(kind == BallColor.other ? MapCodec.EmptyCode : BallRules.IsPropBall(kind) ? '*' : MapCodec.ToCode(kind, Cloud[i]));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
