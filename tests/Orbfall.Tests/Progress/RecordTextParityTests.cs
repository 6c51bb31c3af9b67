/*
 * Runs the same records and texts through SaveManager and through a reflection-based serializer,
 * and requires the two to agree. One test compares the text written for each record; the other
 * compares what is read back, or that both sides refuse. No expected output is written down: the
 * reflection side is the measure, so a change to the shared options moves both sides together.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Orbfall.Progress;

namespace Orbfall.Tests.Progress;

/// <summary>
/// The records' build-time serializer metadata against the reflection-based serializer they were
/// written with before, under the same options: every value must give the same text, and every
/// stored text must read the same (or be refused by both).
/// </summary>
public class RecordTextParityTests
{
    /// <summary>
    /// Copies the options SaveManager uses and swaps only the type resolver, so a difference in
    /// output comes from the metadata and not from a setting.
    /// </summary>
    private static readonly JsonSerializerOptions Reflected =
        new(SaveManager.JsonOptions) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>
    /// Always adds one prop with stock and one with 0, so that a zero entry has to appear in the
    /// text as well. Stars are added in the order given.
    /// </summary>
    private static DataSave Save(int lv, int preLv, bool first, params (string Key, int Value)[] stars)
    {
        var d = new DataSave { lv = lv, preLv = preLv, isFirstGame = first };
        d.propData.Add("prop_Bomb", 2);
        d.propData.Add("prop_Flash", 0);
        foreach (var (key, value) in stars) d.levelStarRecord.Add(key, value);
        return d;
    }

    /// <summary>
    /// Covers untouched defaults, ordinary progress and extreme values: the ends of the int and
    /// long ranges, negative numbers, an empty key and repeated list entries.
    /// </summary>
    public static TheoryData<object> Records => new()
    {
        new DataSave(),
        Save(1008, 1007, false, ("star_0", 3), ("star_1007", 1), ("star_12", 2)),
        // Texts the escaper has to deal with: quotes, backslashes, control and non-ASCII characters.
        Save(-1, int.MinValue, true, ("star_\"q\"\\", int.MaxValue), ("星_中文", -3), ("tab\there\u0001", 0), ("emoji 🎯", 7), ("", 1)),
        new TimeData(),
        new TimeData { lastGameTicks = long.MaxValue, gameDays = int.MaxValue, nextSignTime = long.MinValue, signDays = 0 },
        new TaskData(),
        new TaskData { logIn = 0, passLevelNum = -5, onLineTime = 15, gatherBallNum = int.MaxValue, advAwardNum = 3, receiveTeskAwardList = { 3, 3, -1, 0, 1000000 } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_record_is_written_as_the_reflection_serializer_wrote_it(object record)
    {
        // The switch recovers the concrete type, because ToJson is called here with a typed record
        // while the theory passes a plain object.
        string generated = record switch
        {
            DataSave d => SaveManager.ToJson(d),
            TimeData t => SaveManager.ToJson(t),
            TaskData k => SaveManager.ToJson(k),
            _ => throw new ArgumentException(),
        };
        // The runtime type is passed explicitly, since the variable itself is only an object.
        Assert.Equal(JsonSerializer.Serialize(record, record.GetType(), Reflected), generated);
    }

    /// <summary>
    /// Rows pair a record type with a text and do not say whether it should be accepted; the
    /// reflection side decides. They vary member order and letter case, unknown and repeated
    /// members, nulls, wrong value types, cut-off text and number forms. 9223372036854775808, for
    /// instance, is one more than a long can hold.
    /// </summary>
    public static TheoryData<Type, string> StoredTexts => new()
    {
        { typeof(DataSave), "{\"propData\":{\"keys\":[\"prop_Bomb\"],\"values\":[4]},\"levelStarRecord\":{\"keys\":[\"star_0\",\"star_1\"],\"values\":[3,2]},\"lv\":2,\"preLv\":1,\"isFirstGame\":false}" },
        // Members in another order, blanks, members this version does not know, repeats.
        { typeof(DataSave), " {\n \"isFirstGame\" : false, \"extra\": {\"a\":[1,{\"b\":null}]}, \"lv\": 3, \"lv\": 5,\n \"levelStarRecord\": {\"values\":[1],\"keys\":[\"star_2\"],\"note\":\"x\"} }" },
        { typeof(DataSave), "{\"propData\":{}}" },
        { typeof(DataSave), "{\"propData\":{\"keys\":[\"\\u0041\\\"\"],\"values\":[1]}}" },
        { typeof(DataSave), "{\"LV\":4,\"Lv\":6}" },
        { typeof(DataSave), "{}" },
        { typeof(DataSave), "{\"lv\":1e2}" },
        { typeof(DataSave), "{\"lv\":\"1\"}" },
        { typeof(DataSave), "{\"lv\":null}" },
        { typeof(DataSave), "{\"lv\":1,}" },
        { typeof(DataSave), "{\"lv\":1 /* note */}" },
        { typeof(DataSave), "{\"propData\":{\"keys\":[1],\"values\":[1]}}" },
        { typeof(DataSave), "{\"propData\":{\"keys\":[\"a\"],\"values\":[null]}}" },
        { typeof(DataSave), "{\"propData\":{\"keys\":[\"a\"],\"values\":[1]},\"propData\":{\"keys\":[\"b\"],\"values\":[2]}}" },
        { typeof(DataSave), "{\"propData\":\"keys\"}" },
        { typeof(DataSave), "{\"propData\":{\"keys\":[\"a\"]" },
        { typeof(DataSave), "{\"isFirstGame\":\"true\"}" },
        { typeof(TimeData), "{\"lastGameTicks\":638456256000000000,\"gameDays\":12,\"nextSignTime\":1710086400000,\"signDays\":6}" },
        { typeof(TimeData), "{\"lastGameTicks\":9223372036854775808}" },
        { typeof(TimeData), "{\"gameDays\":-0,\"signDays\":2.0}" },
        { typeof(TimeData), "[]" },
        { typeof(TaskData), "{\"logIn\":0,\"receiveTeskAwardList\":[1,5,3]}" },
        { typeof(TaskData), "{\"receiveTeskAwardList\":null}" },
        { typeof(TaskData), "{\"receiveTeskAwardList\":[1,null]}" },
        { typeof(TaskData), "{\"receiveTeskAwardList\":{\"keys\":[],\"values\":[]}}" },
        { typeof(TaskData), "null" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void Every_stored_text_reads_as_the_reflection_serializer_read_it(Type type, string text)
    {
        object? expected = Read(() => JsonSerializer.Deserialize(text, type, Reflected), out var expectedProblem);
        // The type must be known at compile time for Parse, hence one branch per record type. Each
        // branch also fills problem, which the failure message below needs.
        object? actual = type == typeof(DataSave) ? Read(() => Parse<DataSave>(text), out var problem)
            : type == typeof(TimeData) ? Read(() => Parse<TimeData>(text), out problem)
            : Read(() => Parse<TaskData>(text), out problem);

        // Null stands for a refusal, or for the text "null" where the reader returns null without
        // an error. Both sides must agree on null or not null, but their error messages may
        // differ.
        Assert.True((expected == null) == (actual == null), $"reflection: {expectedProblem}; generated: {problem}");
        // Both results are written by the same reflection serializer before comparing, so a
        // mismatch points to the reading and not to the writing.
        if (expected != null)
            Assert.Equal(JsonSerializer.Serialize(expected, type, Reflected), JsonSerializer.Serialize(actual, type, Reflected));
    }

    /// <summary>
    /// Turns the false result of TryFromJson into an exception, so that Read can treat a refusal
    /// the same way on both sides.
    /// </summary>
    private static T? Parse<T>(string text) where T : class =>
        SaveManager.TryFromJson<T>(text, out var record, out var problem) ? record : throw new JsonException(problem);

    /// <summary>
    /// Only the two exception kinds listed count as a refusal and become null with their message;
    /// anything else passes through and fails the test.
    /// </summary>
    private static object? Read(Func<object?> read, out string problem)
    {
        problem = "";
        try
        {
            return read();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }
}
