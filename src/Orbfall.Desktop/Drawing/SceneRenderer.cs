using System.Numerics;
using Orbfall.Board;
using Orbfall.Desktop.Art;
using Orbfall.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;
using GameColor = Orbfall.Platform.Color;

namespace Orbfall.Desktop.Drawing;

/// <summary>
/// Draws an engine's scene in logical pixels (1080 x 1920, y down): world renderers by sorting
/// order then tree order through the engine camera, then every canvas in order, its nodes in
/// tree order. The caller's raylib camera maps logical pixels to the window, so drawing happens
/// at the window's own resolution. Anything wholly outside the frame is skipped.
/// The same walk can run without drawing (<see cref="Track"/>): it then hands every primitive it
/// would draw to a <see cref="DamageTracker"/>, with a hash of how it looks (rounded to what the
/// window can show), its bounds and its pace, so the host draws only when and where the picture
/// changes; drawing can be limited to an area (<see cref="Draw(Area)"/>), skipping what lies
/// wholly outside it. It only reads components; all state lives in them.
/// </summary>
public sealed unsafe class SceneRenderer
{
    private const int RlTriangles = 4;

    private Atlas _atlas;
    private readonly FontLibrary _fonts;
    private readonly float _width;
    private readonly float _height;
    private readonly Action<Node> _collect;
    private readonly Func<int, float> _advanceForWrap;
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly List<Canvas> _canvases = new();
    private readonly Dictionary<UIText, TextLayout> _layouts = new();
    private readonly List<UIText> _staleTexts = new();
    private readonly Vector2[] _fan = new Vector2[FillGeometry.MaxRadialPoints];

    private WorldRenderer[] _world = new WorldRenderer[256];
    private long[] _keys = new long[256];
    private int _worldCount;
    private BlendMode _blend = BlendMode.Alpha;
    private bool _blendActive;
    private float _wrapSpacing;
    private long _frame;
    private OrthoCamera _camera = new();
    private AtlasRegion _white;
    // The primitive being drawn is a plain fill (see DrawImage).
    private bool _flat;
    private int _atlasVersion;
    private ulong _global;

    /// <summary>
    /// The sky and its breathing glows sort at or below this. They cover the whole frame but
    /// change slowly and hold no detail, so they are drawn into a small layer, again only when
    /// they change, and the layer is stretched over the frame in one quad.
    /// </summary>
    public const int SkyMaxOrder = GameBackdrop.GlowOrder;
    /// <summary>The sky layer is this many times smaller than the logical frame each way.</summary>
    public const int SkyShrink = 4;
    /// <summary>
    /// The backdrop under the board (sky, glows, sparks, stars, the field and its walls) sorts at
    /// or below this. It is kept in a picture of its own, so an area drawn again for what moves
    /// above it starts from a copy of that picture instead of painting the backdrop's layers anew.
    /// </summary>
    public const int UnderMaxOrder = GameBackdrop.WallOrder + 2;
    private int _underCount;
    // Whether the primitive being tracked belongs to the backdrop.
    private bool _under;
    private RenderTexture2D _sky;
    private bool _skyLoaded;
    private bool _skyValid;
    private ulong _skyHash;
    private int _skyCount;
    private bool _useSky;
    // While the sky's look is taken (no tracker), each primitive's hash is folded in here.
    private FrameHash _skyLook;

    private bool _drawing = true;
    private FrameHash _hash;
    private DamageTracker? _tracker;
    // The primitive being tracked: its owner, its place among the owner's, its pace.
    private object _owner = "";
    private int _part;
    private DrawPace _pace;
    // A world renderer's sorting order, so a renderer moved in front of another counts as changed.
    private int _order;
    // Logical pixels added round tracked bounds (the sky's sprites reach further once stretched).
    private float _reach;
    private Area _clip = Everything;
    // The last opaque picture that covers the whole frame, and its canvas: nothing before it
    // shows, so it is neither tracked nor drawn (the board under the map).
    private UIImage? _cover;
    private int _coverCanvas;
    // While walking the cover's canvas: the cover not reached yet, what comes first is hidden.
    private UIImage? _hiddenUntil;
    private readonly Func<string, bool> _hasPicture;

    private static readonly Area Everything = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    public SceneRenderer(Atlas atlas, FontLibrary fonts, float logicalWidth, float logicalHeight)
    {
        _atlas = atlas;
        _fonts = fonts;
        _width = logicalWidth;
        _height = logicalHeight;
        _collect = Collect;
        _advanceForWrap = cp => _fonts.Advance(cp) + _wrapSpacing;
        _hasPicture = id => _atlas.TryGet(id, out _);
        atlas.TryGet(ArtIds.White, out _white);
    }

    /// <summary>The pictures drawn; the loader starts with a few and the full set replaces them.</summary>
    public Atlas Atlas
    {
        get => _atlas;
        set
        {
            _atlas = value;
            _missing.Clear();
            // A new picture set must reach the screen even where the primitives are the same.
            _atlasVersion++;
            value.TryGet(ArtIds.White, out _white);
        }
    }

    /// <summary>
    /// Prepares a frame: texts measured, world renderers collected and sorted. Call once per
    /// frame before <see cref="Track"/> and <see cref="Draw()"/>.
    /// </summary>
    public void Prepare(Engine engine)
    {
        _frame++;
        _camera = engine.Camera;
        Canvas.CollectOrdered(engine, _canvases);
        PrepareTexts();
        Array.Clear(_world, 0, _worldCount);
        _worldCount = 0;
        _cover = FrameCover.Find(_canvases, new Vector2(_width, _height), _hasPicture, out _coverCanvas);
        if (_cover == null) engine.VisitActiveNodes(_collect);
        // The sky layer is not kept up to date while hidden: drawn afresh when it shows again.
        else _skyValid = false;
        Array.Sort(_keys, _world, 0, _worldCount);
        _skyCount = 0;
        while (_skyCount < _worldCount && _world[_skyCount] is SpriteRenderer sky && sky.SortingOrder <= SkyMaxOrder)
            _skyCount++;
        _underCount = _skyCount;
        while (_underCount < _worldCount && _world[_underCount].SortingOrder <= UnderMaxOrder) _underCount++;
        _useSky = false;
        if (_frame % 300 == 0) PurgeLayouts();
    }

    /// <summary>
    /// Hands every primitive of the prepared frame to <paramref name="tracker"/>, between its
    /// <see cref="DamageTracker.Begin"/> and <see cref="DamageTracker.End"/>. Returns true when
    /// the picture set or the font changed, which changes the look of everything: the tracker
    /// is cleared and the frame must be drawn whole.
    /// </summary>
    public bool Track(DamageTracker tracker)
    {
        var global = FrameHash.Start();
        global.Add(_fonts.Version);
        global.Add(_atlasVersion);
        bool whole = global.Value != _global;
        _global = global.Value;
        if (whole) tracker.Clear();
        _tracker = tracker;
        _drawing = false;
        tracker.Begin();
        Walk(Layers.All);
        tracker.End();
        _drawing = true;
        _tracker = null;
        return whole;
    }

    /// <summary>Draws the prepared frame in logical pixels.</summary>
    public void Draw() => Draw(Everything);

    /// <summary>Draws what of the prepared frame touches <paramref name="clip"/> (logical pixels); the caller clips the pixels.</summary>
    public void Draw(Area clip) => Draw(clip, Layers.All);

    /// <summary>
    /// Draws what of <paramref name="layers"/> touches <paramref name="clip"/>: the whole frame,
    /// the backdrop alone (what sorts at or below <see cref="UnderMaxOrder"/>), or what is above it.
    /// </summary>
    public void Draw(Area clip, Layers layers)
    {
        _drawing = true;
        _clip = clip;
        Walk(layers);
        _clip = Everything;
    }

    public enum Layers { All, Under, Above }

    /// <summary>
    /// Brings the sky layer up to date for the prepared frame (drawn again only when its sprites
    /// would look different, and, without <paramref name="refresh"/>, only if it was never drawn)
    /// and has <see cref="Draw()"/> stretch it in their place. Call outside any drawing or texture mode.
    /// </summary>
    public void PrepareSky(bool refresh = true)
    {
        if (_skyCount == 0) return;
        _drawing = false;
        _skyLook = FrameHash.Start();
        _skyLook.Add(_atlasVersion);
        for (int i = 0; i < _skyCount; i++) DrawWorld(_world[i]);
        ulong hash = _skyLook.Value;
        _drawing = true;
        _useSky = true;
        if (!_skyLoaded)
        {
            _sky = ColourTarget.Load((int)_width / SkyShrink, (int)_height / SkyShrink);
            Raylib.SetTextureFilter(_sky.Texture, TextureFilter.Bilinear);
            // Smoothing at an edge must not reach round to the other edge, which may not be redrawn with it.
            Raylib.SetTextureWrap(_sky.Texture, TextureWrap.Clamp);
            _skyLoaded = true;
        }
        if (_skyValid && (hash == _skyHash || !refresh)) return;
        _skyHash = hash;
        _skyValid = true;
        Raylib.BeginTextureMode(_sky);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode2D(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1f / SkyShrink));
        SetBlend(BlendMode.AlphaPremultiply);
        var clip = _clip;
        _clip = Everything;
        for (int i = 0; i < _skyCount; i++) DrawWorld(_world[i]);
        _clip = clip;
        EndBlend();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
    }

    private void Walk(Layers layers)
    {
        SetBlend(BlendMode.AlphaPremultiply);
        int first = 0, end = layers == Layers.Under ? _underCount : _worldCount;
        if (layers == Layers.Above) first = _underCount;
        else if (_drawing && _useSky)
        {
            // Render textures are stored bottom row first.
            var src = new Rectangle(0, 0, _sky.Texture.Width, -_sky.Texture.Height);
            Raylib.DrawTexturePro(_sky.Texture, src, new Rectangle(0, 0, _width, _height), Vector2.Zero, 0, Color.White);
            first = _skyCount;
        }
        // Tracked, the sky's sprites stand for the stretched layer: a change of one redraws
        // its area, widened by the layer's smoothing.
        _reach = _drawing ? 0 : 2 * SkyShrink;
        for (int i = first; i < end; i++)
        {
            if (i == _skyCount) _reach = 0;
            _under = i < _underCount;
            DrawWorld(_world[i]);
        }
        _reach = 0;
        _under = false;
        if (layers != Layers.Under)
            for (int c = _cover == null ? 0 : _coverCanvas; c < _canvases.Count; c++)
            {
                _hiddenUntil = c == _coverCanvas ? _cover : null;
                DrawUiNode(_canvases[c].Node, 1f, DrawPace.Motion);
            }
        _hiddenUntil = null;
        EndBlend();
    }

    // ---- world ---------------------------------------------------------------------------

    private void Collect(Node node)
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not WorldRenderer r || !r.ShouldDraw) continue;
            // Emitters on a canvas are drawn with it, in pixels.
            if (r is ParticleEmitter && OnCanvas(node)) continue;
            if (_worldCount == _world.Length)
            {
                Array.Resize(ref _world, _world.Length * 2);
                Array.Resize(ref _keys, _keys.Length * 2);
            }
            // Sorting order in the high half, tree order in the low half: one sort does both.
            _keys[_worldCount] = ((long)r.SortingOrder << 32) | (uint)_worldCount;
            _world[_worldCount++] = r;
        }
    }

    private void DrawWorld(WorldRenderer r)
    {
        Own(r, r.Pace, r.SortingOrder);
        switch (r)
        {
            case SpriteRenderer s: DrawSprite(s); break;
            case LineRenderer l: DrawLine(l); break;
            case TrailRenderer t: DrawTrail(t); break;
            case ParticleEmitter p: DrawParticles(p); break;
        }
    }

    private Vector2 ToTarget(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, _height - s.Y);
    }

    private Vector2 ToTarget(Vector2 world) => ToTarget(new Vector3(world, 0));

    private void DrawSprite(SpriteRenderer s)
    {
        if (s.Color.A <= 0 || !Region(s.Picture, out var region)) return;
        var node = s.Node;
        var scale = node.LossyScale;
        float ppu = _camera.PixelsPerUnit;
        float w = s.Size.X * scale.X * ppu, h = s.Size.Y * scale.Y * ppu;
        var src = region.Source;
        if (s.FlipX ^ (w < 0)) src.Width = -src.Width;
        if (s.FlipY ^ (h < 0)) src.Height = -src.Height;
        w = MathF.Abs(w);
        h = MathF.Abs(h);
        var pos = ToTarget(node.Position);
        Tex(src, new Rectangle(pos.X, pos.Y, w, h), new Vector2(w / 2, h / 2), -node.Rotation, Premultiplied(s.Color));
    }

    private void DrawLine(LineRenderer l)
    {
        int n = l.PositionCount;
        if (n < 2 || l.Color.A <= 0) return;
        float ppu = _camera.PixelsPerUnit;
        var color = Premultiplied(l.Color);
        if (l.DotPicture != null && Region(l.DotPicture, out var dot))
        {
            float spacing = MathF.Max(0.01f, l.DotSpacing);
            float size = (l.DotSize > 0 ? l.DotSize : l.Width) * ppu;
            float length = l.Length;
            float start = l.DotOffset % spacing;
            if (start < 0) start += spacing;
            for (float d = start; d <= length; d += spacing)
            {
                var p = ToTarget(l.PointAt(d));
                Tex(dot.Source, new Rectangle(p.X, p.Y, size, size), new Vector2(size / 2, size / 2), 0, color);
            }
            return;
        }
        float width = l.Width * ppu;
        var prev = ToTarget(l.GetPosition(0));
        Circle(prev, width / 2, color);
        for (int i = 1; i < n; i++)
        {
            var next = ToTarget(l.GetPosition(i));
            Segment(prev, next, width, color);
            Circle(next, width / 2, color);
            prev = next;
        }
    }

    private void DrawTrail(TrailRenderer t)
    {
        int n = t.PointCount;
        if (n == 0) return;
        float ppu = _camera.PixelsPerUnit;
        bool head = t.Emitting;
        int total = n + (head ? 1 : 0);
        if (total < 2) return;
        if (!_drawing) _hash = FrameHash.Start();
        var bounds = default(Area);
        for (int i = 0; i < total; i++)
        {
            var p = TrailPoint(t, i, n, out float age);
            bounds = bounds.Union(Area.Around(p.X, p.Y, t.WidthAt(age) * ppu / 2 + 1));
        }
        if (_drawing && !bounds.Overlaps(_clip)) return;
        if (_drawing)
        {
            // Begin first: switching the draw mode resets the batch's texture.
            Rlgl.Begin(RlTriangles);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        }
        for (int i = 0; i + 1 < total; i++)
        {
            var a = TrailPoint(t, i, n, out float ageA);
            var b = TrailPoint(t, i + 1, n, out float ageB);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-6f) continue;
            var normal = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            var na = normal * (t.WidthAt(ageA) * ppu / 2);
            var nb = normal * (t.WidthAt(ageB) * ppu / 2);
            var ca = Premultiplied(t.ColorAt(ageA));
            var cb = Premultiplied(t.ColorAt(ageB));
            if (!_drawing)
            {
                HashPoint(a); HashPoint(na); HashPoint(b); HashPoint(nb);
                _hash.Add(ca); _hash.Add(cb);
                continue;
            }
            Vertex(a + na, ca); Vertex(a - na, ca); Vertex(b + nb, cb);
            Vertex(a - na, ca); Vertex(b - nb, cb); Vertex(b + nb, cb);
        }
        if (!_drawing)
        {
            Emit(bounds);
            return;
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
        // rlgl would carry this texture into the next quads only half-switched; start clean.
        Rlgl.DrawRenderBatchActive();
    }

    private Vector2 TrailPoint(TrailRenderer t, int i, int recorded, out float age)
    {
        if (i < recorded)
        {
            age = t.GetAge(i);
            return ToTarget(t.GetPoint(i));
        }
        age = 0;
        return ToTarget(t.Node.Position);
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static bool OnCanvas(Node node)
    {
        for (var n = node.Parent; n != null; n = n.Parent)
            if (n.GetComponent<Canvas>() != null) return true;
        return false;
    }

    /// <summary>
    /// Draws an emitter's particles: world emitters through the camera, canvas emitters (whose
    /// positions and sizes are logical pixels) straight into the frame, faded by their groups.
    /// </summary>
    private void DrawParticles(ParticleEmitter e, bool canvas = false, float alpha = 1f)
    {
        int n = e.ParticleCount;
        if (n == 0 || !Region(e.Picture, out var region)) return;
        float ppu = canvas ? 1f : _camera.PixelsPerUnit;
        if (canvas) SetBlend(BlendMode.AlphaPremultiply);
        for (int i = 0; i < n; i++)
        {
            var p = e.GetParticle(i);
            float size = p.Size * ppu;
            if (size <= 0.2f || p.Color.A <= 0) continue;
            var pos = canvas ? new Vector2(p.Position.X, _height - p.Position.Y) : ToTarget(p.Position);
            var c = Premultiplied(p.Color, alpha);
            // Premultiplied colour with zero alpha adds light instead of covering.
            if (e.Additive) c.A = 0;
            Tex(region.Source, new Rectangle(pos.X, pos.Y, size, size), new Vector2(size / 2, size / 2), -p.Rotation, c);
        }
    }

    // ---- UI ------------------------------------------------------------------------------

    private void DrawUiNode(Node node, float alpha, DrawPace pace)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIGroup { Enabled: true } g) alpha *= g.Alpha;
            else if (comps[i] is PaceScope { Enabled: true } scope) pace = Calmer(pace, scope.Pace);
        }
        if (alpha <= 0.002f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (_hiddenUntil != null)
            {
                if (!ReferenceEquals(comps[i], _hiddenUntil)) continue;
                _hiddenUntil = null;
            }
            switch (comps[i])
            {
                case UIImage { Enabled: true } img: Own(img, Calmer(pace, img.Pace)); DrawImage(img, alpha); break;
                case UIText { Enabled: true } text: Own(text, Calmer(pace, text.Pace)); DrawText(text, alpha); break;
                case ParticleEmitter { Enabled: true, Visible: true } fx: Own(fx, Calmer(pace, fx.Pace)); DrawParticles(fx, canvas: true, alpha); break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawUiNode(children[i], alpha, pace);
    }

    private static DrawPace Calmer(DrawPace a, DrawPace b) => a > b ? a : b;

    private void DrawImage(UIImage img, float alpha)
    {
        var color = img.DrawColor;
        if (color.A * alpha <= 0) return;
        AtlasRegion region;
        if (img.Picture == null) region = _white;
        else if (!Region(img.Picture, out region)) return;

        var node = img.Node;
        var scale = node.LossyScale;
        var min = img.LocalMin * new Vector2(scale.X, scale.Y);
        var max = img.LocalMax * new Vector2(scale.X, scale.Y);
        var pivot = new Vector2(node.Position.X, _height - node.Position.Y);
        float rot = node.Rotation;
        var tint = Premultiplied(color, alpha);
        SetBlend(BlendMode.AlphaPremultiply);

        if (img.Type == ImageType.Sliced && region.IsSliced)
        {
            // A sliced bar fills by shrinking its frame, so its rounded ends keep their shape.
            if (img.FillAmount < 1 && img.FillMethod != FillMethod.Radial360)
            {
                if (img.FillAmount <= 0) return;
                var (f0, f1) = FillGeometry.Linear(img.FillMethod, img.FillAmount, img.FillReverse);
                var full = max - min;
                (min, max) = (min + f0 * full, min + f1 * full);
            }
            DrawSliced(region, img.SliceScale * MathF.Abs(scale.X), img.SliceScale * MathF.Abs(scale.Y), pivot, min, max, rot, tint);
            return;
        }
        if (img.PreserveAspect) FitAspect(region.Source, ref min, ref max);
        var src = region.Source;
        if (img.Type != ImageType.Filled || img.FillAmount >= 1)
        {
            // A plain fill (the windows' dims) samples the window library's one-pixel white
            // texture, not the atlas's white with its smoothing across levels: the same colour
            // for less work a pixel under a software rasteriser, often over the whole window.
            _flat = img.Picture == null;
            Quad(src, pivot, min, max, rot, tint);
            _flat = false;
            return;
        }
        if (img.FillAmount <= 0) return;
        if (img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(src, pivot, min, max, rot, tint, img.FillAmount, img.FillReverse);
            return;
        }
        var (u0, u1) = FillGeometry.Linear(img.FillMethod, img.FillAmount, img.FillReverse);
        var size = max - min;
        var subSrc = new Rectangle(src.X + u0.X * src.Width, src.Y + (1 - u1.Y) * src.Height,
            (u1.X - u0.X) * src.Width, (u1.Y - u0.Y) * src.Height);
        Quad(subSrc, pivot, min + u0 * size, min + u1 * size, rot, tint);
    }

    private static void FitAspect(Rectangle src, ref Vector2 min, ref Vector2 max)
    {
        var size = max - min;
        if (src.Height <= 0 || size.Y == 0) return;
        float picture = src.Width / src.Height;
        float rect = size.X / size.Y;
        var centre = (min + max) / 2;
        if (rect > picture) size.X = size.Y * picture;
        else size.Y = size.X / picture;
        min = centre - size / 2;
        max = centre + size / 2;
    }

    /// <summary>Draws a source rectangle over the local rectangle min..max (y up, relative to the pivot), turned about the pivot.</summary>
    private void Quad(Rectangle src, Vector2 pivot, Vector2 min, Vector2 max, float rotation, Color tint)
    {
        float w = max.X - min.X, h = max.Y - min.Y;
        if (w <= 0 || h <= 0) return;
        Tex(src, new Rectangle(pivot.X, pivot.Y, w, h), new Vector2(-min.X, max.Y), -rotation, tint);
    }

    // A slice narrower than this (in frame pixels) is left out: it would only draw a filtered seam.
    private const float MinSlicePart = 0.01f;

    // The middle of a source strip, at most as long as it is drawn (and at least a texel), half a texel clear of its ends.
    private static (float From, float To) Band(float from, float to, float drawn)
    {
        float length = to - from;
        float band = MathF.Min(length - 1f, MathF.Max(drawn, 1f));
        if (band <= 0) return (from, to);
        float mid = (from + to) / 2;
        return (mid - band / 2, mid + band / 2);
    }

    private void DrawSliced(AtlasRegion region, float sx, float sy, Vector2 pivot, Vector2 min, Vector2 max, float rot, Color tint)
    {
        var src = region.Source;
        float l = region.Left * sx, r = region.Right * sx, t = region.Top * sy, b = region.Bottom * sy;
        float w = max.X - min.X, h = max.Y - min.Y;
        // Corners shrink together when the rectangle is smaller than they are.
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (t + b > h && t + b > 0) { float k = h / (t + b); t *= k; b *= k; }
        Span<float> dx = stackalloc float[] { min.X, min.X + l, max.X - r, max.X };
        Span<float> dy = stackalloc float[] { max.Y, max.Y - t, min.Y + b, min.Y }; // top to bottom
        Span<float> ux = stackalloc float[] { src.X, src.X + region.Left, src.X + src.Width - region.Right, src.X + src.Width };
        Span<float> uy = stackalloc float[] { src.Y, src.Y + region.Top, src.Y + src.Height - region.Bottom, src.Y + src.Height };
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            if (ux[col + 1] <= ux[col] || uy[row + 1] <= uy[row]) continue;
            if (dx[col + 1] - dx[col] < MinSlicePart || dy[row] - dy[row + 1] < MinSlicePart) continue;
            // The middle strips are the same all along: squeezed into fewer pixels than they have,
            // they would be read from a small mip level that blends in the art beside them in the
            // atlas (a light seam past the rounded ends). A band no taller (wider) than drawn is read instead.
            var (x0, x1) = col == 1 ? Band(ux[1], ux[2], dx[2] - dx[1]) : (ux[col], ux[col + 1]);
            var (y0, y1) = row == 1 ? Band(uy[1], uy[2], dy[1] - dy[2]) : (uy[row], uy[row + 1]);
            var part = new Rectangle(x0, y0, x1 - x0, y1 - y0);
            Quad(part, pivot, new Vector2(dx[col], dy[row + 1]), new Vector2(dx[col + 1], dy[row]), rot, tint);
        }
    }

    private void DrawRadial(Rectangle src, Vector2 pivot, Vector2 min, Vector2 max, float rot, Color tint, float amount, bool reverse)
    {
        int n = FillGeometry.Radial(amount, reverse, _fan);
        if (n < 3) return;
        float far = MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), high = MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y));
        var bounds = Area.Around(pivot.X, pivot.Y, MathF.Sqrt(far * far + high * high));
        if (!_drawing)
        {
            _hash = FrameHash.Start();
            _hash.Add(2);
            HashPoint(pivot); HashPoint(min); HashPoint(max);
            _hash.Add(rot); _hash.Add(amount); _hash.Add(tint); _hash.Add(src.X); _hash.Add(src.Y);
            Emit(bounds);
            return;
        }
        if (!bounds.Overlaps(_clip)) return;
        float texW = _atlas.Texture.Width, texH = _atlas.Texture.Height;
        float r = rot * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var size = max - min;
        Rlgl.Begin(RlTriangles);
        Rlgl.SetTexture(_atlas.Texture.Id);
        for (int i = 1; i + 1 < n; i++)
        {
            RadialVertex(_fan[0]);
            RadialVertex(_fan[i]);
            RadialVertex(_fan[i + 1]);
        }
        Rlgl.SetTexture(0);
        Rlgl.End();
        // rlgl would carry this texture into the next quads only half-switched; start clean.
        Rlgl.DrawRenderBatchActive();

        void RadialVertex(Vector2 uv)
        {
            var local = min + uv * size;
            var turned = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.TexCoord2f((src.X + uv.X * src.Width) / texW, (src.Y + (1 - uv.Y) * src.Height) / texH);
            Rlgl.Vertex2f(pivot.X + turned.X, pivot.Y - turned.Y);
        }
    }

    // ---- text ----------------------------------------------------------------------------

    /// <summary>Registers the characters of every visible text, so the font is complete before drawing.</summary>
    private void PrepareTexts()
    {
        foreach (var canvas in _canvases) PrepareNode(canvas.Node);
        _fonts.Refresh();
    }

    private void PrepareNode(Node node)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIText { Enabled: true } text) continue;
            if (!_layouts.TryGetValue(text, out var layout))
            {
                layout = new TextLayout();
                _layouts[text] = layout;
            }
            layout.LastUsedFrame = _frame;
            string s = text.Text;
            if (ReferenceEquals(layout.Source, s) || string.Equals(layout.Source, s, StringComparison.Ordinal))
            {
                layout.Source = s;
                continue;
            }
            layout.Source = s;
            layout.Content++;
            layout.CodepointCount = TextLayout.Decode(s, ref layout.Codepoints);
            layout.FontVersion = -1;
            _fonts.Require(layout.Codepoints.AsSpan(0, layout.CodepointCount));
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) PrepareNode(children[i]);
    }

    private void DrawText(UIText text, float alpha)
    {
        if (!_layouts.TryGetValue(text, out var layout) || layout.CodepointCount == 0) return;
        var color = text.DrawColor;
        if (color.A * alpha <= 0) return;
        var node = text.Node;
        var scale = node.LossyScale;
        var font = _fonts.Font;
        float fontPx = text.FontSize * MathF.Abs(scale.Y);
        if (fontPx < 1) return;
        float k = fontPx / font.BaseSize;
        float spacing = text.CharacterSpacing * MathF.Abs(scale.Y);
        var min = text.LocalMin * new Vector2(scale.X, scale.Y);
        var max = text.LocalMax * new Vector2(scale.X, scale.Y);
        float wrap = text.WordWrap ? (max.X - min.X) / k : 0;
        if (layout.FontVersion != _fonts.Version || layout.WrapWidth != wrap) Measure(layout, wrap, spacing / k);

        float lineGap = fontPx * text.LineSpacing;
        int lines = layout.Lines.Count;
        float height = lines * fontPx + (lines - 1) * lineGap;
        float top = text.VerticalAlignment switch
        {
            VerticalAlignment.Top => max.Y,
            VerticalAlignment.Bottom => min.Y + height,
            _ => (min.Y + max.Y) / 2 + height / 2,
        };
        var origin = new Vector2(node.Position.X, _height - node.Position.Y);
        SetBlend(BlendMode.Alpha);
        var main = Straight(color, alpha);
        var outline = Straight(text.OutlineColor, alpha * color.A);
        var shadow = Straight(text.ShadowColor, alpha * color.A);
        float ow = text.OutlineWidth * MathF.Abs(scale.Y);
        float so = text.ShadowOffset * MathF.Abs(scale.Y);

        if (!_drawing)
        {
            _hash = FrameHash.Start();
            _hash.Add(3);
            _hash.Add(layout.Content);
            HashPoint(origin); HashPoint(min); HashPoint(max);
            _hash.Add(fontPx); _hash.Add(main); _hash.Add(outline); _hash.Add(shadow); _hash.Add(ow); _hash.Add(so);
            _hash.Add(spacing); _hash.Add((int)text.Alignment); _hash.Add((int)text.VerticalAlignment); _hash.Add(lineGap);
        }
        var block = default(Area);
        fixed (int* cps = layout.Codepoints)
        {
            for (int li = 0; li < lines; li++)
            {
                var (start, length) = layout.Lines[li];
                if (length == 0) continue;
                float width = layout.Widths[li] * k + spacing * (length - 1);
                float x = text.Alignment switch
                {
                    TextAlignment.Left => min.X,
                    TextAlignment.Right => max.X - width,
                    _ => (min.X + max.X) / 2 - width / 2,
                };
                float y = top - li * (fontPx + lineGap);
                var pos = origin + new Vector2(x, -y);
                // Glyphs may reach a little past the line's box (accents, the atlas's padding).
                var line = new Area(pos.X - ow, pos.Y - ow, pos.X + width + ow, pos.Y + fontPx + so + ow).Inflate(fontPx * 0.35f + 1);
                if (!_drawing)
                {
                    block = block.Union(line);
                    continue;
                }
                if (!line.Overlaps(_clip)) continue;
                if (so > 0)
                    Raylib.DrawTextCodepoints(font, cps + start, length, pos + new Vector2(0, so + ow), fontPx, spacing, shadow);
                if (ow > 0)
                {
                    // A wide outline drawn from eight copies shows steps at its corners: sixteen round it off.
                    var ring = ow > WideOutline ? Sdf16 : Sdf8;
                    for (int d = 0; d < ring.Length; d++)
                    {
                        var off = ring[d] * ow;
                        Raylib.DrawTextCodepoints(font, cps + start, length, pos + off, fontPx, spacing, outline);
                    }
                }
                Raylib.DrawTextCodepoints(font, cps + start, length, pos, fontPx, spacing, main);
            }
        }
        if (!_drawing) Emit(block);
    }

    private static readonly Vector2[] Sdf8 =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    // Outlines wider than this many frame pixels take the sixteen-copy ring.
    private const float WideOutline = 6f;

    private static readonly Vector2[] Sdf16 = Ring(16);

    private static Vector2[] Ring(int count)
    {
        var ring = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * MathF.Tau / count;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return ring;
    }

    private void Measure(TextLayout layout, float wrapWidth, float spacingAtBase)
    {
        layout.FontVersion = _fonts.Version;
        layout.WrapWidth = wrapWidth;
        layout.Lines.Clear();
        layout.Widths.Clear();
        _wrapSpacing = spacingAtBase;
        var span = new ReadOnlySpan<int>(layout.Codepoints, 0, layout.CodepointCount);
        TextLineBreaker.Break(span, _advanceForWrap, wrapWidth, layout.Lines);
        foreach (var (start, length) in layout.Lines)
        {
            float w = 0;
            for (int i = 0; i < length; i++) w += _fonts.Advance(span[start + i]);
            layout.Widths.Add(w);
        }
    }

    private void PurgeLayouts()
    {
        _staleTexts.Clear();
        foreach (var (text, layout) in _layouts)
            if (_frame - layout.LastUsedFrame > 300 || text.IsDestroyed) _staleTexts.Add(text);
        foreach (var t in _staleTexts) _layouts.Remove(t);
    }

    // ---- primitives ----------------------------------------------------------------------

    /// <summary>One atlas quad, as DrawTexturePro takes it; skipped when it lies wholly outside the frame.</summary>
    private void Tex(Rectangle src, Rectangle dst, Vector2 origin, float rotation, Color tint)
    {
        if (tint.A == 0 && tint.R == 0 && tint.G == 0 && tint.B == 0) return;
        var bounds = QuadBounds(dst, origin, rotation);
        if (!bounds.Overlaps(Frame)) return;
        if (_drawing)
        {
            if (!bounds.Overlaps(_clip)) return;
            if (_flat) Raylib.DrawTexturePro(FlatWhite, new Rectangle(0, 0, 1, 1), dst, origin, rotation, tint);
            else Raylib.DrawTexturePro(_atlas.Texture, src, dst, origin, rotation, tint);
            return;
        }
        _hash = FrameHash.Start();
        _hash.Add(1);
        _hash.Add(src.X); _hash.Add(src.Y); _hash.Add(src.Width); _hash.Add(src.Height);
        HashPoint(new Vector2(dst.X, dst.Y));
        HashPoint(new Vector2(dst.Width, dst.Height));
        HashPoint(origin);
        _hash.Add(rotation);
        _hash.Add(tint);
        Emit(bounds);
    }

    private Area Frame => new(0, 0, _width, _height);

    private static Texture2D FlatWhite => new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>
    /// What a quad of <paramref name="dst"/>'s size, pinned at its position by
    /// <paramref name="origin"/> and turned by <paramref name="rotation"/> degrees, can cover.
    /// </summary>
    public static Area QuadBounds(Rectangle dst, Vector2 origin, float rotation)
    {
        if (rotation == 0)
        {
            float left = dst.X - origin.X, top = dst.Y - origin.Y;
            return new Area(left, top, left + dst.Width, top + dst.Height);
        }
        // The turned corners, as the window library turns them; a pixel more for its rounding.
        float r = rotation * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        float x0 = -origin.X, x1 = dst.Width - origin.X, y0 = -origin.Y, y1 = dst.Height - origin.Y;
        float xa = x0 * cos, xb = x1 * cos, ya = y0 * sin, yb = y1 * sin;
        float xc = x0 * sin, xd = x1 * sin, yc = y0 * cos, yd = y1 * cos;
        float minX = MathF.Min(xa, xb) - MathF.Max(ya, yb), maxX = MathF.Max(xa, xb) - MathF.Min(ya, yb);
        float minY = MathF.Min(xc, xd) + MathF.Min(yc, yd), maxY = MathF.Max(xc, xd) + MathF.Max(yc, yd);
        return new Area(dst.X + minX, dst.Y + minY, dst.X + maxX, dst.Y + maxY).Inflate(1);
    }

    private void Circle(Vector2 centre, float radius, Color color)
    {
        var bounds = Area.Around(centre.X, centre.Y, radius + 1);
        if (_drawing)
        {
            if (bounds.Overlaps(_clip)) Raylib.DrawCircleV(centre, radius, color);
            return;
        }
        _hash = FrameHash.Start();
        _hash.Add(4);
        HashPoint(centre); _hash.Add(radius); _hash.Add(color);
        Emit(bounds);
    }

    private void Segment(Vector2 a, Vector2 b, float width, Color color)
    {
        var bounds = new Area(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Inflate(width / 2 + 1);
        if (_drawing)
        {
            if (bounds.Overlaps(_clip)) Raylib.DrawLineEx(a, b, width, color);
            return;
        }
        _hash = FrameHash.Start();
        _hash.Add(5);
        HashPoint(a); HashPoint(b); _hash.Add(width); _hash.Add(color);
        Emit(bounds);
    }

    // ---- tracking ------------------------------------------------------------------------

    private void Own(object owner, DrawPace pace, int order = int.MaxValue)
    {
        _owner = owner;
        _order = order;
        _part = 0;
        _pace = pace;
    }

    // Hands the primitive hashed in _hash to the tracker (or, for the sky's look, folds it in).
    private void Emit(Area bounds)
    {
        if (_tracker == null)
        {
            _skyLook.Add((int)_hash.Value);
            _skyLook.Add((int)(_hash.Value >> 32));
            return;
        }
        _hash.Add(_order);
        _tracker.Add(_owner, _part++, _hash.Value, _reach > 0 ? bounds.Inflate(_reach) : bounds, _pace, _under);
    }

    // Exact: only the changed areas are drawn again, so a move too small to count would stay on
    // screen where the rasteriser's edges saw it (the last step of an easing, say).
    private void HashPoint(Vector2 p)
    {
        _hash.Add(p.X);
        _hash.Add(p.Y);
    }

    // ---- helpers -------------------------------------------------------------------------

    private bool Region(string? id, out AtlasRegion region)
    {
        if (_atlas.TryGet(id, out region)) return true;
        if (id != null && _missing.Add(id)) Log.Warning($"No picture named '{id}'.");
        return false;
    }

    private void SetBlend(BlendMode mode)
    {
        if (!_drawing) return;
        if (_blendActive && _blend == mode) return;
        if (_blendActive) Raylib.EndBlendMode();
        Raylib.BeginBlendMode(mode);
        _blend = mode;
        _blendActive = true;
    }

    private void EndBlend()
    {
        if (!_drawing) return;
        if (_blendActive) Raylib.EndBlendMode();
        _blendActive = false;
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);

    public static Color Premultiplied(GameColor c, float alpha = 1)
    {
        float a = Math.Clamp(c.A * alpha, 0, 1);
        return new Color(Byte(c.R * a), Byte(c.G * a), Byte(c.B * a), Byte(a));
    }

    public static Color Straight(GameColor c, float alpha = 1) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));
}
