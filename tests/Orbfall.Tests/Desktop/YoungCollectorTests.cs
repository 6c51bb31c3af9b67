using Orbfall.Desktop;

namespace Orbfall.Tests.Desktop;

public class YoungCollectorTests
{
    // (bytes allocated so far, collections so far) at each look → whether a collection is due.
    [Theory]
    [InlineData("0,0 1000,0 4194303,0", "FFF")]
    [InlineData("0,0 4194304,0", "FT")]
    [InlineData("0,0 3000000,1 7194303,1 7194304,1", "FFFT")]   // one the runtime made itself moves the mark
    [InlineData("0,0 5000000,0 5000100,1 6000000,1", "FTFF")]   // after the collection asked for, the count starts again
    public void A_collection_is_due_only_after_the_budget_was_allocated_since_the_last_one(string looks, string due)
    {
        var young = new YoungCollector();
        var seen = string.Concat(looks.Split(' ').Select(l =>
        {
            var p = l.Split(',');
            return young.Due(long.Parse(p[0]), int.Parse(p[1])) ? 'T' : 'F';
        }));
        Assert.Equal(due, seen);
    }
}
