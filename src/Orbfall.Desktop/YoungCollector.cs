namespace Orbfall.Desktop;

/// <summary>
/// Keeps the young generations of the heap small. The runtime sizes their budget from the
/// processor's cache, tens of megabytes here, and a game that allocates a little on each level
/// and screen change reaches it only after hundreds of them: until then every such change adds
/// its garbage to the process's memory. Asked about once a second, this says a young collection
/// is due once <see cref="Budget"/> bytes were allocated since the last collection of any kind;
/// with a few megabytes alive that costs well under a millisecond.
/// </summary>
public sealed class YoungCollector
{
    public const long Budget = 4L << 20;

    private long _mark;
    private int _collections = -1;

    /// <param name="allocated">Bytes allocated by the process so far.</param>
    /// <param name="collections">Young collections so far (of generation 0).</param>
    public bool Due(long allocated, int collections)
    {
        if (collections != _collections)
        {
            _collections = collections;
            _mark = allocated;
            return false;
        }
        return allocated - _mark >= Budget;
    }
}
