using Orbfall.Foundation;
using Orbfall.Platform;
using Orbfall.Rules;
using Orbfall.Tables;

namespace Orbfall.Board;

/// <summary>
/// The level catalogue: loads the level table once, answers the ball budget and the map of the
/// level in play, and stretches the table to <see cref="LevelCount"/> levels by reusing rows
/// from <see cref="LevelCyclicNum"/> on, picked per level number, with the ordinary colours rotated.
/// </summary>
public sealed class ConfigManager : SingletonComponent<ConfigManager>
{
    /// <summary>Levels the game offers: numbers 0..1008.</summary>
    public const int LevelCount = 1009;

    /// <summary>First row of the range that levels past the table reuse.</summary>
    public const int LevelCyclicNum = 170;

    /// <summary>Folder of the data asset that groups the game's tables.</summary>
    public const string TableFolder = "CSVRoot";

    /// <summary>Name of the level table inside that group.</summary>
    public const string LevelTableName = "CSVLevel";

    private static bool hasLoaded;
    private static List<CSVLevelData> levelData = new();
    // First row of each level number, so lookups do not scan the table.
    private static readonly Dictionary<int, CSVLevelData> s_rowByLevel = new();
    // Level numbers already reported as missing, so a broken table logs once per level.
    private static readonly HashSet<int> s_reportedMissing = new();

    private char[] lastMap = Array.Empty<char>();

    /// <summary>Whether the table has been loaded in this process.</summary>
    public static bool HasLoaded => hasLoaded;

    /// <summary>The table rows in table order.</summary>
    public static IReadOnlyList<CSVLevelData> LevelData => levelData;

    /// <summary>Rows in the level table.</summary>
    public static int LevelTrueCount => levelData.Count;

    /// <summary>Loads the level table from the game's table group, once per process.</summary>
    public void Init()
    {
        if (hasLoaded) return;
        Load(Resources.LoadTextAssets(TableFolder));
    }

    /// <summary>
    /// Registers every table of <paramref name="assets"/> (names already registered are kept as
    /// they are) and reads the level rows. Marks the table loaded.
    /// </summary>
    internal static void Load(IEnumerable<TextAsset> assets)
    {
        hasLoaded = true;
        foreach (var asset in assets)
        {
            if (CsvHelper.Contains(asset.Name)) continue;
            CsvHelper.Create(asset.Name, asset.Text, true, true);
        }
        if (!CsvHelper.Contains(LevelTableName))
            Log.Error(string.Format("Level table {0} is missing from {1}; every level will be empty.", LevelTableName, TableFolder));
        else
            foreach (var problem in LevelTableCheck.Problems(CsvHelper.Get(LevelTableName)!)) Log.Error(problem);

        levelData = CsvHelper.ConvertToList<CSVLevelData>(LevelTableName, 2);
        s_rowByLevel.Clear();
        s_reportedMissing.Clear();
        foreach (var row in levelData) s_rowByLevel.TryAdd(row.level, row);
        if (levelData.Count > 0 && levelData.Count <= LevelCyclicNum)
            Log.Warning(string.Format("Level table has {0} rows; levels past it reuse the whole table.", levelData.Count));
    }

    /// <summary>Forgets the loaded table so the next <see cref="Init"/> reads it again (tests, tools).</summary>
    internal static void Unload()
    {
        hasLoaded = false;
        levelData = new List<CSVLevelData>();
        s_rowByLevel.Clear();
        s_reportedMissing.Clear();
    }

    /// <summary>
    /// The level in play. A counter advanced past the last level (1009 after winning 1008) is
    /// stored back as the last level, which is then played again.
    /// </summary>
    public int GameData_lv
    {
        get
        {
            var data = GameData.I;
            if (data.lv == LevelCount) data.lv = LevelCount - 1;
            return data.lv;
        }
    }

    /// <summary>Ball budget of the level in play.</summary>
    public int ballNum => GetLevelDataForIndex(GameData_lv).ballNum;

    /// <summary>
    /// The map of the level in play after colour rotation, read once and kept until
    /// <see cref="ResetLastMap"/>, so the table never changes under a running level. Callers read it only.
    /// </summary>
    public char[] map
    {
        get
        {
            if (lastMap.Length > 0) return lastMap;
            lastMap = ReplaceMapStr(GetLevelDataForIndex(GameData_lv).map).ToCharArray();
            return lastMap;
        }
    }

    /// <summary>Forgets the cached map; every level start reads its map afresh.</summary>
    public void ResetLastMap() => lastMap = Array.Empty<char>();

    /// <summary>Balls the level map places: every character other than "0", filler positions included.</summary>
    public int allBallNum => BoardMapSource.CountPlaced(map);

    /// <summary>
    /// The row used for level <paramref name="index"/>: its own row inside the table; past it, a
    /// row of the reuse range drawn with the level number as seed, never the row drawn for the
    /// level before (which would repeat a board). Always the same row for the same number, and
    /// the game's shared random source is left as it was.
    /// </summary>
    public CSVLevelData GetLevelDataForIndex(int index)
    {
        int count = LevelTrueCount;
        if (index < count) return GetDataForIndex(index) ?? Missing(index);

        // A table too short for the reuse range reuses all of it rather than failing.
        int start = count > LevelCyclicNum ? LevelCyclicNum : 0;
        // Generators of its own: re-seeding the shared source here would undo a seeded run's seed.
        int a = new SubtractiveGenerator(index - 1).Range(start, count);
        int b = new SubtractiveGenerator(index).Range(start, count);
        if (b == a) b -= 1;
        if (b < 0) b = count - 1;
        return GetDataForIndex(b) ?? Missing(index);
    }

    /// <summary>The first row, in table order, whose level is <paramref name="index"/>; null when none.</summary>
    public CSVLevelData? GetDataForIndex(int index) => s_rowByLevel.GetValueOrDefault(index);

    /// <summary>
    /// Rotates the five ordinary colours (a→b→c→d→e→a, same in upper case) for levels past the
    /// table, so reused rows look fresh; maps of the table's own levels stay as they are.
    /// </summary>
    public string ReplaceMapStr(string map_Str)
    {
        if (GameData_lv < LevelTrueCount) return map_Str ?? "";
        return MapCodec.RotateColors(map_Str);
    }

    /// <summary>
    /// <paramref name="n"/> distinct numbers drawn from 0..<paramref name="total"/> - 1 in random
    /// order; asking for more than there are gives all of them.
    /// </summary>
    public int[] GetRandomSequence2(int total, int n)
    {
        if (total <= 0 || n <= 0) return Array.Empty<int>();
        n = Math.Min(n, total);
        var sequence = new int[total];
        for (int i = 0; i < total; i++) sequence[i] = i;
        var output = new int[n];
        int end = total - 1;
        for (int i = 0; i < n; i++)
        {
            int pick = MyRandom.Range(0, end + 1);
            output[i] = sequence[pick];
            sequence[pick] = sequence[end];
            end--;
        }
        return output;
    }

    // A level without a row plays as an empty board instead of failing the frame.
    private static CSVLevelData Missing(int index)
    {
        if (s_reportedMissing.Add(index))
            Log.Error(string.Format("Level {0} has no row in {1} ({2} rows).", index, LevelTableName, LevelTrueCount));
        return new CSVLevelData { level = index, ballNum = 1, map = "" };
    }
}
