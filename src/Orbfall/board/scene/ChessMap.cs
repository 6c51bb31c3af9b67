using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Orbfall.Board;

/// <summary>
/// The balls on the board, as views of the slots of the board's <see cref="BoardModel"/>: by cell
/// key (in the order they were filed, which the launcher's colour draws go by) and by slot.
/// Filing a ball (the indexer), <see cref="Remove"/> and <see cref="Clear"/> write the model, and
/// a filed ball writes its own slot when one of its values changes. A landing's playback only
/// brings the views after the model the resolver has already written, with <see cref="Show"/>
/// and <see cref="Hide"/>.
/// </summary>
public sealed class ChessMap : IReadOnlyDictionary<string, Chess>
{
    private readonly Dictionary<string, Chess> _byKey = new();
    private readonly Chess?[] _bySlot = new Chess?[BoardModel.SlotCount];

    /// <summary>The board the balls are views of.</summary>
    public BoardModel Model { get; } = new();

    public int Count => _byKey.Count;

    /// <summary>The ball filed under a cell key. Filing one puts its values into the model's slot.</summary>
    public Chess this[string key]
    {
        get => _byKey[key];
        set
        {
            Show(key, value);
            value.WriteSlot();
        }
    }

    /// <summary>The ball that is the view of <paramref name="slot"/>, or null.</summary>
    public Chess? At(int slot) => _bySlot[slot];

    public Dictionary<string, Chess>.KeyCollection Keys => _byKey.Keys;

    public Dictionary<string, Chess>.ValueCollection Values => _byKey.Values;

    IEnumerable<string> IReadOnlyDictionary<string, Chess>.Keys => _byKey.Keys;

    IEnumerable<Chess> IReadOnlyDictionary<string, Chess>.Values => _byKey.Values;

    public bool ContainsKey(string key) => _byKey.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out Chess value) => _byKey.TryGetValue(key, out value);

    /// <summary>A struct enumerator: the per-frame looks over the board box nothing.</summary>
    public Dictionary<string, Chess>.Enumerator GetEnumerator() => _byKey.GetEnumerator();

    IEnumerator<KeyValuePair<string, Chess>> IEnumerable<KeyValuePair<string, Chess>>.GetEnumerator() => _byKey.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _byKey.GetEnumerator();

    /// <summary>Takes the ball of a cell off the board: its view and its slot.</summary>
    public bool Remove(string key)
    {
        int slot = SlotOf(key);
        if (slot >= 0) Model.Remove(slot);
        return _byKey.TryGetValue(key, out var ball) && Hide(key, ball);
    }

    /// <summary>Takes every ball off the board; the root and the prop ceiling stay where they are.</summary>
    public void Clear()
    {
        foreach (var ball in _byKey.Values) ball.ViewOf(null, -1);
        _byKey.Clear();
        Array.Clear(_bySlot);
        Model.RemoveAll();
    }

    /// <summary>Files <paramref name="ball"/> as the view of the cell, leaving the model as it is.</summary>
    internal void Show(string key, Chess ball)
    {
        if (_byKey.TryGetValue(key, out var old) && old != ball) old.ViewOf(null, -1);
        _byKey[key] = ball;
        int slot = SlotOf(key);
        if (slot >= 0) _bySlot[slot] = ball;
        ball.ViewOf(slot >= 0 ? Model : null, slot);
    }

    /// <summary>Unfiles <paramref name="ball"/> if it is the one filed under the key, leaving the model as it is.</summary>
    internal bool Hide(string key, Chess ball)
    {
        if (!_byKey.TryGetValue(key, out var filed) || filed != ball) return false;
        _byKey.Remove(key);
        int slot = SlotOf(key);
        if (slot >= 0 && _bySlot[slot] == ball) _bySlot[slot] = null;
        if (ball.Slot == slot) ball.ViewOf(null, -1);
        return true;
    }

    /// <summary>The views by slot, for a landing that finds its balls where they stood when it began.</summary>
    internal void CopySlotsTo(Chess?[] into) => Array.Copy(_bySlot, into, BoardModel.SlotCount);

    // A key that names no cell files a view the model has no slot for.
    private static int SlotOf(string key) =>
        CellKey.TryParse(key, out int hang, out int lie) && BoardGeometry.IsCell(hang, lie) ? BoardModel.Index(hang, lie) : -1;
}
