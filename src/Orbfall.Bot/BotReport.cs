using System.Globalization;

namespace Orbfall.Bot;

/// <summary>The text of a bot report: a header, one row per level and the closing tally.</summary>
public static class BotReport
{
    public const string Header = "level  result  shots  budget  score  stars";

    /// <summary>One level's row; a stuck level says where it stopped.</summary>
    public static string Row(LevelResult r)
    {
        string outcome = r.Outcome switch
        {
            LevelOutcome.Won => "won",
            LevelOutcome.Lost => "lost",
            LevelOutcome.Stuck => "stuck",
            _ => "playing",
        };
        var row = string.Create(CultureInfo.InvariantCulture,
            $"{r.Level,5}  {outcome,-6}  {r.Shots,5}  {r.Budget,6}  {r.Score,5}  {r.Stars,5}");
        return r.Outcome == LevelOutcome.Stuck && r.Note != null ? row + "  (" + r.Note + ")" : row;
    }

    /// <summary>The last line: "won W of N levels".</summary>
    public static string Summary(IReadOnlyCollection<LevelResult> results)
    {
        int won = results.Count(r => r.Outcome == LevelOutcome.Won);
        return string.Create(CultureInfo.InvariantCulture, $"won {won} of {results.Count} levels");
    }
}
