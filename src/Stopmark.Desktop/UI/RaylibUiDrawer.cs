/*
 * Turns the laid-out canvas nodes into rlgl triangles and quads, walking them in list order with
 * depth testing off, so later nodes paint over earlier ones. A frame is either a lone Draw, or
 * Prepare followed by DrawBelow and DrawFrom, which share the one layout that Prepare built.
 * Images go through fill handling into Rounded or Radial, which write outlines into a shared point
 * buffer that Fan then emits. Texts go through Layout, which caches arranged lines per text, and
 * then DrawLines. Geometry stays in each node's local units until its matrix is applied per
 * vertex, and PixelScale converts screen pixels to those units.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stopmark.Desktop.Rendering;
using Stopmark.Engine.UI;
using EngineColor = Stopmark.Engine.Rendering.Color;
using UiImage = Stopmark.Engine.UI.Image;

namespace Stopmark.Desktop.UI;

/// <summary>
/// Draws the loaded scenes' canvases over the 3D frame, in the same order the event system hit-tests them: images
/// (colour, texture, rounded corners, horizontal, vertical and radial fills) and texts (wrapped, aligned, with an
/// optional shadow). Everything is emitted as textured triangles through the layout's matrices, so rotated and
/// scaled objects draw exactly where they are hit.
/// </summary>
public sealed unsafe class RaylibUiDrawer
{
    private readonly UiLayout layout = new();
    /// <summary>
    /// Keyed by object identity. The keys are strong references, so a destroyed text stays here
    /// until ForgetDestroyedTexts or Unload removes it.
    /// </summary>
    private readonly Dictionary<Text, TextCache> textCache = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> stale = new();
    /// <summary>
    /// Shared outline buffer: each shape overwrites it from index 0 and must be emitted before the
    /// next one is built. Four corners of at most 17 points (16 segments plus the closing point)
    /// need 68 slots, and 8 are spare. Raising the segment cap means enlarging this and the inner
    /// buffer.
    /// </summary>
    private readonly Vector2[] polygon = new Vector2[4 * 17 + 8];
    private readonly Vector2[] inner = new Vector2[4 * 17 + 8];
    private static readonly EngineColor RingColor = EngineColor.FromBytes(255, 181, 36);
    /// <summary>
    /// Radial's scratch list: the start, up to four corners and the end make at most 6 entries.
    /// </summary>
    private readonly float[] angles = new float[8];
    private UiFonts? fonts;
    /// <summary>
    /// Counts only the passes that may draw the ring, so a frame split into DrawBelow and DrawFrom
    /// counts once.
    /// </summary>
    private int frames;
    /// <summary>
    /// The size Prepare last built the layout for. Zero means there is no layout to reuse, since
    /// Draw rejects zero sizes before comparing.
    /// </summary>
    private int preparedWidth, preparedHeight;

    /// <summary>
    /// The inputs of one text's last arrangement, compared in Layout, together with its results,
    /// FittedSize and Lines. An input that affects arrangement must be both stored and compared, or
    /// stale lines would be drawn.
    /// </summary>
    private sealed class TextCache
    {
        public string Value = "";
        public int Size;
        public float Width;
        public float Height;
        public bool Wrap;
        public bool BestFit;
        public float LineSpacing;
        public BakedFont? Font;
        public int FittedSize;
        public readonly List<TextLine> Lines = new();
    }

    /// <summary>
    /// Lays the canvases out for this frame and finds the last plain image at least <see cref="CoverOpacity"/>
    /// opaque that covers the whole screen: what is drawn up to it may be kept from an earlier frame. Returns the
    /// number of nodes up to and including it, 0 when there is none. The next draw at the same size uses this layout.
    /// </summary>
    public int Prepare(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return 0;
        layout.Build(new Vector2(screenWidth, screenHeight));
        preparedWidth = screenWidth;
        preparedHeight = screenHeight;
        var nodes = layout.Nodes;
        // Searching from the end finds the topmost cover. If it sits at index 4 the result is 5:
        // DrawBelow with count 5 draws nodes 0 to 4, and DrawFrom with first 5 continues right
        // after it.
        for (int n = nodes.Count - 1; n >= 0; n--)
            if (nodes[n].Object.GetComponent<UiImage>() is { } image && image.IsActiveAndEnabled &&
                CoversScreen(nodes[n], image, screenWidth, screenHeight)) return n + 1;
        return 0;
    }

    /// <summary>How opaque a full-screen image must be for what is behind it to be kept rather than redrawn.</summary>
    public const float CoverOpacity = 0.7f;

    private static bool CoversScreen(UiNode node, UiImage image, int width, int height)
    {
        // A texture may have transparent parts and rounded corners leave gaps, so either one rules
        // the image out whatever its alpha.
        if (image.Texture is not null || image.DrawColor.A < CoverOpacity || image.CornerRadius > 0f) return false;
        // A fill method other than None still counts when its amount is 1 or more, because it then
        // paints the whole rectangle.
        if (image.FillMethod != FillMethod.None && image.FillAmount < 1f) return false;
        var m = node.ToScreen;
        // Only an upright rectangle: a rotated or sheared one leaves corners of the screen uncovered.
        if (m.M12 != 0f || m.M21 != 0f) return false;
        var r = node.LocalRect;
        // With no rotation or shear, two opposite corners describe the whole rectangle. A negative
        // scale can swap them, hence the Min and Max below.
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        float x0 = MathF.Min(a.X, b.X), x1 = MathF.Max(a.X, b.X), y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        // Half a pixel of slack absorbs rounding in the layout: on a 1920 wide screen a right edge
        // at 1919.5 passes and one at 1919 does not.
        return x0 <= 0.5f && y0 <= 0.5f && x1 >= width - 0.5f && y1 >= height - 0.5f;
    }

    /// <summary>Called by the desktop host after the world is drawn, inside the frame's drawing.</summary>
    public void Draw(int screenWidth, int screenHeight) => Draw(screenWidth, screenHeight, 0, int.MaxValue);

    /// <summary>The first <paramref name="count"/> nodes of the prepared layout (what a cover hides), without the focus ring.</summary>
    public void DrawBelow(int screenWidth, int screenHeight, int count) => Draw(screenWidth, screenHeight, 0, count, ring: false, keepLayout: true);

    /// <summary>The nodes from <paramref name="first"/> on, and the focus ring.</summary>
    public void DrawFrom(int screenWidth, int screenHeight, int first) => Draw(screenWidth, screenHeight, first, int.MaxValue);

    /// <summary>
    /// Draws nodes from first up to but not including end. All public draw calls end here and
    /// differ only in range, ring and whether the prepared layout survives.
    /// </summary>
    private void Draw(int screenWidth, int screenHeight, int first, int end, bool ring = true, bool keepLayout = false)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return;
        if (preparedWidth != screenWidth || preparedHeight != screenHeight) layout.Build(new Vector2(screenWidth, screenHeight));
        // The prepared layout is used up here unless keepLayout is set, so a later Draw without a
        // new Prepare rebuilds it instead of showing old positions. DrawBelow keeps it for the
        // DrawFrom that follows.
        if (!keepLayout) preparedWidth = preparedHeight = 0;
        var nodes = layout.Nodes;
        end = Math.Min(end, nodes.Count);
        if (first >= end) return;
        fonts ??= new UiFonts();
        // rlgl batches geometry and applies render state when the batch is flushed, so what is
        // already queued must go out before culling and depth testing change.
        Rlgl.DrawRenderBatchActive();
        // Quad and Fan wind their vertices in opposite directions, and mirrored nodes or
        // counter-clockwise sweeps flip them again. With culling on, some shapes would vanish.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var navigator = Stopmark.Engine.Hosting.EngineLoop.Current.GetSystem<FocusNavigator>();
        var focused = ring && navigator is { ShowRing: true } ? navigator.Focused?.GameObject : null;
        // The ring goes over everything drawn this frame, even when its control is under a kept cover.
        int ringNode = -1;
        if (focused is not null)
            for (int n = 0; n < nodes.Count; n++)
                if (nodes[n].Object == focused) ringNode = n;
        for (int n = first; n < end; n++)
        {
            var node = nodes[n];
            var comps = node.Object.Components;
            // An object can carry both an image and a text; they are drawn in component order, so
            // the later component ends up on top.
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is UiImage image && image.IsActiveAndEnabled) DrawImage(node, image);
                else if (comps[i] is Text text && text.IsActiveAndEnabled) DrawText(node, text);
            }
        }
        if (ringNode >= 0) DrawFocusRing(nodes[ringNode]);
        // The queued UI must be flushed while culling is still off, so this comes before the state
        // is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
        // Every 600th ring pass sweeps the text cache, about every ten seconds at 60 frames per
        // second.
        if (ring && ++frames % 600 == 0) ForgetDestroyedTexts();
    }

    /// <summary>
    /// Cached entries point at baked fonts, so they are dropped together with them. The fonts are
    /// created again by the next draw that has nodes in its range.
    /// </summary>
    public void Unload()
    {
        fonts?.Unload();
        fonts = null;
        textCache.Clear();
    }

    // ---- images ----

    private void DrawImage(UiNode node, UiImage image)
    {
        var color = image.DrawColor;
        if (color.A <= 0f) return;
        var rect = node.LocalRect;
        // Written as a negated test so that a NaN size is rejected along with zero and negative
        // ones.
        if (!(rect.Width > 0 && rect.Height > 0)) return;
        var tex = image.Texture;
        // An untextured image uses rlgl's default white texture, so the vertex colour comes out
        // unchanged and both cases share one path.
        uint texId = tex is null ? Rlgl.GetTextureIdDefault() : GpuTexture.For(tex).Id;
        if (tex is not null && image.PreserveAspect) rect = FitAspect(rect, tex.Width / (float)tex.Height);
        float f = image.FillAmount;
        var m = node.ToScreen;
        float radius = image.CornerRadius;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (f <= 0f) return;
                // Origin 1 fills from the right, anything else from the left. A 200 wide rectangle
                // at 0.25 covers the last 50 units, starting at X + 150, or the first 50.
                var h = image.FillOrigin == 1
                    ? new UiRect(rect.X + rect.Width * (1f - f), rect.Y, rect.Width * f, rect.Height)
                    : new UiRect(rect.X, rect.Y, rect.Width * f, rect.Height);
                Rounded(m, h, rect, radius, node.PixelScale, texId, color);
                break;
            case FillMethod.Vertical:
                if (f <= 0f) return;
                // Origin 1 fills downward from the top, anything else upward from the bottom. With
                // height 100 and amount 0.25 the bottom fill starts at Y + 75.
                var v = image.FillOrigin == 1
                    ? new UiRect(rect.X, rect.Y, rect.Width, rect.Height * f)
                    : new UiRect(rect.X, rect.Y + rect.Height * (1f - f), rect.Width, rect.Height * f);
                Rounded(m, v, rect, radius, node.PixelScale, texId, color);
                break;
            case FillMethod.Radial360:
                if (f <= 0f) return;
                // A complete turn is just the whole rectangle, so it goes through Rounded, which
                // applies the corner radius. Radial takes no radius and its outline follows the
                // square edges.
                if (f >= 1f) Rounded(m, rect, rect, radius, node.PixelScale, texId, color);
                else Radial(m, rect, f, image.FillOrigin, image.FillClockwise, texId, color);
                break;
            default:
                Rounded(m, rect, rect, radius, node.PixelScale, texId, color);
                break;
        }
    }

    /// <summary>A rounded ring just outside the focused control, in the accent colour.</summary>
    private void DrawFocusRing(UiNode node)
    {
        var rect = node.LocalRect;
        if (!(rect.Width > 0 && rect.Height > 0)) return;
        float radius = 0f;
        if (node.Object.GetComponent<UiImage>() is { } image) radius = image.CornerRadius;
        // Falls back to 1 so that the divisions below cannot divide by zero.
        float scale = node.PixelScale > 0f ? node.PixelScale : 1f;
        // Three screen pixels each, expressed in local units: at a PixelScale of 2 both are 1.5,
        // so the ring looks equally thick at any scale.
        float gap = 3f / scale, width = 3f / scale;
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var outerRect = new UiRect(rect.X - gap - width, rect.Y - gap - width, rect.Width + 2f * (gap + width), rect.Height + 2f * (gap + width));
        var innerRect = new UiRect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        // Each radius grows by the same amount as its rectangle, which keeps both arcs centred on
        // the control's own corner centres and the band evenly wide.
        float outerRadius = radius + gap + width, innerRadius = radius + gap;
        // Both outlines must use the same segment count, because points are paired by index below.
        // For a square control at scale 1 the outer radius is 6, giving 4 segments and 20 points
        // per outline.
        int seg = Math.Clamp((int)(outerRadius * scale / 2.5f) + 2, 3, 16);
        int n = 0;
        RingCorners(polygon, ref n, outerRect, outerRadius, seg);
        int k = 0;
        RingCorners(inner, ref k, innerRect, innerRadius, seg);
        var m = node.ToScreen;
        uint tex = Rlgl.GetTextureIdDefault();
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(RingColor.R8, RingColor.G8, RingColor.B8, RingColor.A8);
        // Each step joins one outer and inner pair to the next with two triangles, 6 vertices in
        // all; the modulo closes the band at the last point.
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            Vertex(m, polygon[i], outerRect);
            Vertex(m, inner[i], outerRect);
            Vertex(m, polygon[j], outerRect);
            Vertex(m, polygon[j], outerRect);
            Vertex(m, inner[i], outerRect);
            Vertex(m, inner[j], outerRect);
        }
        Rlgl.End();
    }

    /// <summary>
    /// Appends the same corner sequence as Rounded, but into a buffer given by the caller, since
    /// the ring needs two outlines at once. Writes 4 * (seg + 1) points and advances n past them.
    /// </summary>
    private static void RingCorners(Vector2[] into, ref int n, UiRect r, float radius, int seg)
    {
        ReadOnlySpan<(float X, float Y, float Start)> corners =
        [
            (r.X + radius, r.Y + radius, MathF.PI), (r.XMax - radius, r.Y + radius, MathF.PI * 1.5f),
            (r.XMax - radius, r.YMax - radius, 0f), (r.X + radius, r.YMax - radius, MathF.PI * 0.5f),
        ];
        foreach (var (cx, cy, start) in corners)
            for (int i = 0; i <= seg; i++)
            {
                float a = start + MathF.PI * 0.5f * i / seg;
                into[n++] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
            }
    }

    /// <summary>
    /// Shrinks one side to reach the aspect and centres the result. A 200 by 100 rectangle with
    /// aspect 1 becomes 100 by 100, moved 50 to the right. An aspect that is zero, negative or NaN
    /// leaves the rectangle as it is.
    /// </summary>
    private static UiRect FitAspect(UiRect r, float aspect)
    {
        if (!(aspect > 0)) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UiRect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>A rectangle with rounded corners; texture coordinates come from <paramref name="full"/>, so a partial fill crops.</summary>
    private void Rounded(Matrix3x2 m, UiRect r, UiRect full, float radius, float pixelScale, uint texId, EngineColor color)
    {
        // Limits the radius to half the shorter side so that corners never overlap. This matters
        // for partial fills: a 200 by 40 bar with radius 20, filled to 0.05, is 10 wide and gets
        // radius 5.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        // A corner smaller than half a screen pixel would not show, so one quad is enough.
        if (radius * pixelScale < 0.5f)
        {
            Quad(m, r, full, texId, color);
            return;
        }
        // The segment count follows the radius in screen pixels: 20 pixels give 10 segments, and
        // from 35 pixels on it stays at 16, which the polygon buffer's size relies on.
        int seg = Math.Clamp((int)(radius * pixelScale / 2.5f) + 2, 3, 16);
        int n = 0;
        // The corners must follow one another around the rectangle, here top left, top right,
        // bottom right, bottom left, because Fan joins neighbouring points and the straight edges
        // come from those joins.
        Corner(ref n, r.X + radius, r.Y + radius, radius, MathF.PI, seg);
        Corner(ref n, r.XMax - radius, r.Y + radius, radius, MathF.PI * 1.5f, seg);
        Corner(ref n, r.XMax - radius, r.YMax - radius, radius, 0f, seg);
        Corner(ref n, r.X + radius, r.YMax - radius, radius, MathF.PI * 0.5f, seg);
        Fan(m, r.Center, n, full, texId, color);
    }

    /// <summary>
    /// Appends a quarter circle of seg + 1 points, both ends included. With Y pointing down, angle
    /// PI is the left side and PI * 1.5 the top, so rising angles run clockwise on screen.
    /// </summary>
    private void Corner(ref int n, float cx, float cy, float radius, float start, int seg)
    {
        for (int i = 0; i <= seg; i++)
        {
            float a = start + MathF.PI * 0.5f * i / seg;
            polygon[n++] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
        }
    }

    /// <summary>A sweep of <paramref name="f"/> of a full turn from the top (origin 0), right, bottom or left.</summary>
    private void Radial(Matrix3x2 m, UiRect r, float f, int origin, bool clockwise, uint texId, EngineColor color)
    {
        var c = r.Center;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        float start = Math.Clamp(origin, 0, 3) * MathF.PI * 0.5f;
        float sweep = f * MathF.Tau * (clockwise ? 1f : -1f);
        // the corners' directions, measured like the sweep: clockwise from the top
        int k = 0;
        angles[k++] = 0f;
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(hw, -hh), new(hw, hh), new(-hw, hh), new(-hw, -hh)])
        {
            // Swapping the arguments and negating Y makes 0 point up and angles grow clockwise:
            // the top right corner of a square lies at 45 degrees.
            float a = MathF.Atan2(corner.X, -corner.Y) - start;
            if (!clockwise) a = -a;
            // The remainder keeps the sign of its left operand in C#, so a turn is added and the
            // remainder taken again: -45 degrees becomes 315.
            a = ((a % MathF.Tau) + MathF.Tau) % MathF.Tau;
            // Corners inside the sweep become outline points; without them the edge would cut
            // straight across the corner. One exactly at the start or end is left out, as those
            // angles are added separately.
            if (a > 0f && a < MathF.Abs(sweep)) angles[k++] = a;
        }
        angles[k++] = MathF.Abs(sweep);
        // Corners are visited from the top right whatever the origin, so the angles need sorting
        // before the outline is walked. A clockwise quarter of a square from the top gives 0, 45
        // and 90 degrees: three points, two triangles.
        Array.Sort(angles, 0, k);
        int n = 0;
        for (int i = 0; i < k; i++)
        {
            float a = start + (clockwise ? angles[i] : -angles[i]);
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // Stretches the direction until it meets the nearer edge. With half sizes 100 and 50,
            // a 45 degree ray gets t of about 70.7 and ends at (50, -50) from the centre, on the
            // top edge.
            float t = 1f / MathF.Max(MathF.Abs(dir.X) / hw, MathF.Abs(dir.Y) / hh);
            polygon[n++] = c + dir * t;
        }
        Fan(m, c, n, r, texId, color, closed: false);
    }

    private void Fan(Matrix3x2 m, Vector2 centre, int count, UiRect full, uint texId, EngineColor color, bool closed = true)
    {
        // A closed outline has one triangle per point, the last wrapping to the first. An open
        // sweep has one fewer, otherwise the missing slice would be filled in.
        int tris = closed ? count : count - 1;
        if (tris <= 0) return;
        // Room is reserved for the whole shape before Begin, so that the batch is not flushed in
        // the middle of it.
        Rlgl.CheckRenderBatchLimit(tris * 3);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Triangles);
        // Starting triangles after quads opens a new batch entry on the default texture, so name ours again.
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        for (int i = 0; i < tris; i++)
        {
            Vertex(m, centre, full);
            Vertex(m, polygon[i], full);
            Vertex(m, polygon[(i + 1) % count], full);
        }
        Rlgl.End();
    }

    private static void Quad(Matrix3x2 m, UiRect r, UiRect full, uint texId, EngineColor color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
        Vertex(m, new Vector2(r.X, r.Y), full);
        Vertex(m, new Vector2(r.X, r.YMax), full);
        Vertex(m, new Vector2(r.XMax, r.YMax), full);
        Vertex(m, new Vector2(r.XMax, r.Y), full);
        Rlgl.End();
    }

    private static void Vertex(Matrix3x2 m, Vector2 p, UiRect full)
    {
        // Texture coordinates come from the local point before the matrix is applied, so they do
        // not depend on rotation or scale. With a full width of 200, a point 50 from the left gets
        // 0.25.
        Rlgl.TexCoord2f((p.X - full.X) / full.Width, (p.Y - full.Y) / full.Height);
        var s = Vector2.Transform(p, m);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    // ---- texts ----

    private void DrawText(UiNode node, Text text)
    {
        var value = text.Value;
        if (value.Length == 0) return;
        var color = text.DrawColor;
        if (color.A <= 0f) return;
        var rect = node.LocalRect;
        var cache = Layout(node, text, rect);
        var font = cache.Font!;
        float size = cache.FittedSize;
        float lineHeight = size * text.LineSpacing;
        // The height from the top of the first line to the bottom of the last; spacing counts only
        // between lines. Size 20 with spacing 1.2 and three lines gives 20 + 2 * 24 = 68.
        float block = size + (cache.Lines.Count - 1) * lineHeight;
        // Alignment values run row by row, three columns each: 5 gives column 2 and row 1,
        // right-aligned and vertically centred.
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - block) * 0.5f,
            _ => rect.YMax - block,
        };
        var m = node.ToScreen;
        bool upright = m.M12 == 0f && m.M21 == 0f;
        var shadow = text.ShadowColor;
        if (shadow.A > 0f)
        {
            // The offset is 5% of the text size but at least one screen pixel, so small text keeps
            // a visible shadow.
            float drop = MathF.Max(1f / node.PixelScale, size * 0.05f);
            // Multiplying by the text's own alpha makes the shadow fade along with it.
            var sc = shadow.WithAlpha(shadow.A * color.A);
            // Drawn before the text so that the text covers it. The shadow moves down by the full
            // drop and right by 0.6 of it.
            DrawLines(m, upright, font, cache, value, rect, top + drop, col, size, lineHeight, sc, node.PixelScale, drop * 0.6f);
        }
        DrawLines(m, upright, font, cache, value, rect, top, col, size, lineHeight, color, node.PixelScale, 0f);
    }

    private void DrawLines(Matrix3x2 m, bool upright, BakedFont font, TextCache cache, string value, UiRect rect,
        float top, int col, float size, float lineHeight, EngineColor color, float pixelScale, float dx)
    {
        var f = font.Font;
        float scale = size / f.BaseSize;
        float pad = f.GlyphPadding;
        float tw = f.Texture.Width, th = f.Texture.Height;
        for (int li = 0; li < cache.Lines.Count; li++)
        {
            var line = cache.Lines[li];
            // An empty line draws nothing but still takes up its height, because y is computed
            // from the line index.
            if (line.Length == 0) continue;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            } + dx;
            float y = top + li * lineHeight;
            if (upright)
            {
                // whole pixels keep upright text crisp
                var s = Vector2.Transform(new Vector2(x, y), m);
                // The rounding error is in screen pixels, so it is divided by pixelScale to get
                // local units: 10.3 at scale 2 moves x by -0.15. Only the line's start is snapped;
                // the glyphs after it may fall between pixels.
                x += (MathF.Round(s.X) - s.X) / pixelScale;
                y += (MathF.Round(s.Y) - s.Y) / pixelScale;
            }
            // Four vertices per UTF-16 unit is an upper bound, as spaces emit none and a surrogate
            // pair emits a single quad.
            Rlgl.CheckRenderBatchLimit(line.Length * 4);
            Rlgl.SetTexture(f.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R8, color.G8, color.B8, color.A8);
            int i = line.Start, end = line.Start + line.Length;
            while (i < end)
            {
                // An unpaired surrogate decodes to the replacement character and still consumes a
                // unit, so the loop always moves on.
                Rune.DecodeFromUtf16(value.AsSpan(i, end - i), out var rune, out int used);
                i += used;
                int cp = rune.Value;
                if (cp == '\r') continue;
                if (cp == ' ' || cp == '\t')
                {
                    // Blanks only move the pen; Advance gives a tab the width of a space.
                    x += font.Advance(cp, size);
                    continue;
                }
                int gi = font.GlyphIndex(cp);
                var rec = f.Recs[gi];
                var g = f.Glyphs[gi];
                // The quad is widened by the atlas padding on every side, and the texture
                // coordinates below by the same amount, so the glyph keeps its scale. A 10 wide
                // glyph with padding 4 at scale 0.5 becomes (10 + 8) * 0.5 = 9 wide.
                var dst = new UiRect(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                GlyphVertex(m, dst.X, dst.Y, u0, v0);
                GlyphVertex(m, dst.X, dst.YMax, u0, v1);
                GlyphVertex(m, dst.XMax, dst.YMax, u1, v1);
                GlyphVertex(m, dst.XMax, dst.Y, u1, v0);
                x += font.Advance(cp, size);
            }
            Rlgl.End();
        }
    }

    private static void GlyphVertex(Matrix3x2 m, float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var s = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.Vertex2f(s.X, s.Y);
    }

    /// <summary>The text's lines, laid out again only when its text, size, box or font changed.</summary>
    private TextCache Layout(UiNode node, Text text, UiRect rect)
    {
        // The font is chosen by the size on screen: 20 at a PixelScale of 1.5 asks for 30. When a
        // scale change yields a different baked font, the comparison below fails and the text is
        // arranged again.
        var font = fonts!.Get(text.FontStyle, text.FontSize * node.PixelScale);
        if (!textCache.TryGetValue(text, out var c)) textCache[text] = c = new TextCache();
        if (c.Value == text.Value && c.Size == text.FontSize && c.Width == rect.Width &&
            c.Height == rect.Height && c.Wrap == text.Wrap && c.BestFit == text.BestFit &&
            c.LineSpacing == text.LineSpacing && c.Font == font)
            return c;
        c.Value = text.Value;
        c.Size = text.FontSize;
        c.Width = rect.Width;
        c.Height = rect.Height;
        c.Wrap = text.Wrap;
        c.BestFit = text.BestFit;
        c.LineSpacing = text.LineSpacing;
        c.Font = font;
        // Arrange fills the line list and returns the size to draw at. The lines hold positions
        // within this exact string, so DrawLines must be given the same value.
        c.FittedSize = TextLayout.Arrange(text, rect.Width, rect.Height, font, c.Lines);
        return c;
    }

    private void ForgetDestroyedTexts()
    {
        stale.Clear();
        foreach (var t in textCache.Keys)
            if (t.IsDestroyed) stale.Add(t);
        // Removal waits until the walk over the keys is done, so the dictionary is not modified
        // while being enumerated.
        foreach (var t in stale) textCache.Remove(t);
        // Emptied again so that this list does not keep destroyed texts alive until the next
        // sweep.
        stale.Clear();
    }
}
