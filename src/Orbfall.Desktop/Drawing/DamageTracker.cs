using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orbfall.Platform;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Remembers what the screen shows, one entry per drawn primitive: its owner (the component
/// that draws it) and its place among the owner's primitives, a hash of how it looks, its bounds
/// and its pace. Fed the next frame's primitives, it tells whether anything changed at each pace
/// and, once that frame is drawn, where: the old and the new bounds of every primitive that
/// changed, came or went. Drawing order is the caller's to put in the hash where it can change
/// (a renderer's sorting order). Nothing is allocated once the tables have grown to the scene's size.
/// </summary>
public sealed class DamageTracker
{
    private readonly Dictionary<Key, Shown> _shown = new(KeyComparer.Instance);
    private readonly List<Pending> _frame = new();
    private readonly List<Key> _gone = new();
    private int _generation;
    private int _matched;

    /// <summary>Whether the frame fed since <see cref="Begin"/> has a change of full-rate motion.</summary>
    public bool MotionChanged { get; private set; }

    /// <summary>Whether the frame fed since <see cref="Begin"/> has a change of a decoration.</summary>
    public bool DecorationChanged { get; private set; }

    /// <summary>Whether the frame fed since <see cref="Begin"/> has a change of something ambient.</summary>
    public bool AmbientChanged { get; private set; }

    /// <summary>Primitives in the frame fed last.</summary>
    public int Count => _frame.Count;

    /// <summary>Starts feeding a frame.</summary>
    public void Begin()
    {
        _generation++;
        _frame.Clear();
        _matched = 0;
        MotionChanged = false;
        DecorationChanged = false;
        AmbientChanged = false;
    }

    /// <summary>One primitive of the frame, in drawing order; <paramref name="under"/> when it belongs to the kept backdrop.</summary>
    public void Add(object owner, int part, ulong look, Area bounds, DrawPace pace, bool under = false)
    {
        var key = new Key(owner, part);
        ulong hash = look;
        ref var shown = ref CollectionsMarshal.GetValueRefOrNullRef(_shown, key);
        bool isNew = Unsafe.IsNullRef(ref shown);
        // The same primitive twice in a frame (an owner drawn twice) keeps its first place.
        if (!isNew && shown.Generation == _generation) return;
        bool changed = isNew || shown.Hash != hash || shown.Bounds != bounds;
        var old = isNew ? default : shown.Bounds;
        if (!isNew)
        {
            shown.Generation = _generation;
            _matched++;
        }
        if (changed) Note(isNew ? pace : Faster(pace, shown.Pace));
        _frame.Add(new Pending(key, hash, bounds, pace, changed, old, under));
    }

    /// <summary>Ends feeding a frame: primitives shown before and missing now count as changes.</summary>
    public void End()
    {
        if (_matched == _shown.Count) return;
        foreach (var (_, shown) in _shown)
        {
            if (shown.Generation == _generation) continue;
            Note(shown.Pace);
        }
    }

    /// <summary>
    /// The frame fed last is being drawn: adds to <paramref name="damage"/> (when given) the areas
    /// whose picture differs from what the screen shows, and remembers that frame as shown.
    /// Without <paramref name="ambient"/>, ambient changes are left out and stay pending. The areas
    /// of backdrop primitives go to <paramref name="under"/> (when given) as well. Without
    /// <paramref name="backdropDecorations"/>, the backdrop's decoration changes wait too, unless
    /// the backdrop is drawn again anyway: then all of them go with it, since an area drawn
    /// again would show part of one that waits.
    /// </summary>
    public void Commit(List<Area>? damage, bool ambient = true, List<Area>? under = null, bool backdropDecorations = true)
    {
        // Above the backdrop a waiting change could not be left out of an area drawn again; in
        // the backdrop it can, since areas above it are copied from the backdrop's own picture.
        _holdDecorations = !backdropDecorations && !BackdropChanges(ambient);
        int pendingNew = 0;
        foreach (var p in _frame)
        {
            if (!p.Changed) continue;
            if (Waits(p.Pace, p.Under || WasUnder(p.Key), ambient))
            {
                // Left as the screen shows it; one that is new is not on screen at all.
                if (!_shown.ContainsKey(p.Key)) pendingNew++;
                continue;
            }
            if (damage != null)
            {
                if (!p.Old.IsEmpty) damage.Add(p.Old);
                damage.Add(p.Bounds);
            }
            // A primitive that moved between the backdrop and what is above it changes both.
            if (under != null && (p.Under || WasUnder(p.Key)))
            {
                if (!p.Old.IsEmpty) under.Add(p.Old);
                under.Add(p.Bounds);
            }
            _shown[p.Key] = new Shown(p.Hash, p.Bounds, p.Pace, _generation, p.Under);
        }
        // Every entry left from before that this frame did not draw is gone from the screen.
        if (_shown.Count + pendingNew == _frame.Count) return;
        _gone.Clear();
        foreach (var (key, shown) in _shown)
        {
            if (shown.Generation == _generation) continue;
            if (Waits(shown.Pace, shown.Under, ambient)) continue;
            if (damage != null) damage.Add(shown.Bounds);
            if (under != null && shown.Under) under.Add(shown.Bounds);
            _gone.Add(key);
        }
        foreach (var key in _gone) _shown.Remove(key);
        _gone.Clear();
    }

    private bool _holdDecorations;

    // Whether a change at this pace is left as the screen shows it, this frame.
    private bool Waits(DrawPace pace, bool under, bool ambient) =>
        (!ambient && pace == DrawPace.Ambient) || (_holdDecorations && under && pace == DrawPace.Decoration);

    private bool WasUnder(Key key) => _shown.TryGetValue(key, out var before) && before.Under;

    // Whether the frame has a change in the backdrop, come or gone, that is drawn now and is not a decoration's.
    private bool BackdropChanges(bool ambient)
    {
        foreach (var p in _frame)
            if (p.Changed && RedrawsBackdrop(p.Pace, ambient) && (p.Under || WasUnder(p.Key)))
                return true;
        if (_matched == _shown.Count) return false;
        foreach (var (_, shown) in _shown)
            if (shown.Generation != _generation && shown.Under && RedrawsBackdrop(shown.Pace, ambient))
                return true;
        return false;
    }

    private static bool RedrawsBackdrop(DrawPace pace, bool ambient) =>
        pace != DrawPace.Decoration && (ambient || pace != DrawPace.Ambient);

    /// <summary>Forgets what the screen shows: the next frame is drawn whole.</summary>
    public void Clear() => _shown.Clear();

    private void Note(DrawPace pace)
    {
        if (pace == DrawPace.Motion) MotionChanged = true;
        else if (pace == DrawPace.Decoration) DecorationChanged = true;
        else AmbientChanged = true;
    }

    // A primitive whose pace changed shows its change at the faster of the two.
    private static DrawPace Faster(DrawPace now, DrawPace before) => now < before ? now : before;

    private readonly record struct Key(object Owner, int Part);

    private record struct Shown(ulong Hash, Area Bounds, DrawPace Pace, int Generation, bool Under);

    private readonly record struct Pending(Key Key, ulong Hash, Area Bounds, DrawPace Pace, bool Changed, Area Old, bool Under);

    private sealed class KeyComparer : IEqualityComparer<Key>
    {
        public static readonly KeyComparer Instance = new();

        public bool Equals(Key a, Key b) => ReferenceEquals(a.Owner, b.Owner) && a.Part == b.Part;

        public int GetHashCode(Key k) => RuntimeHelpers.GetHashCode(k.Owner) * 31 + k.Part;
    }
}
