using System.Numerics;
using Playtime.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Rlgl = Raylib_cs.Rlgl;

namespace Playtime.Platform.Raylib.Rendering;

/// <summary>
/// Turns the engine's draw commands into batched rlgl geometry, back to front. World geometry is projected with
/// the camera on the CPU (corner by corner, so any turn or shear of a transform shows as it would on screen) and
/// drawn in screen pixels like the UI; consecutive commands with one texture share a draw call.
/// </summary>
internal sealed class FrameRenderer
{
    // Flush before this many vertices so a large mesh never splits a triangle across batches.
    private const int TriangleChunkVertices = 3 * 1024;
    // Opaque quads smaller than this share of the screen stay in the batch: the two extra draws would cost more.
    private const float OpaqueShareOfScreen = 0.125f;

    private readonly TextureCache _textures;
    private readonly TextRenderer _text;

    public FrameRenderer(TextureCache textures, TextRenderer text)
    {
        _textures = textures;
        _text = text;
    }

    public TextRenderer Text => _text;

    /// <summary>World-to-screen mapping of an orthographic camera looking along +z (screen y down).</summary>
    public readonly struct Projection
    {
        private readonly float _cx, _cy, _ppu, _halfW, _halfH;

        public Projection(Vector2 cameraPosition, float orthographicSize, int screenWidth, int screenHeight)
        {
            _cx = cameraPosition.X;
            _cy = cameraPosition.Y;
            _ppu = screenHeight / (2f * orthographicSize);
            _halfW = screenWidth / 2f;
            _halfH = screenHeight / 2f;
        }

        public float PixelsPerUnit => _ppu;

        public Vector2 Map(float x, float y) => new(_halfW + (x - _cx) * _ppu, _halfH - (y - _cy) * _ppu);

        public Vector2 Map(Vector3 p) => Map(p.X, p.Y);
    }

    /// <summary>Draws every command; world commands need a projection and are skipped without a camera.</summary>
    public void Draw(ReadOnlySpan<DrawCommand> commands, Projection? projection, int screenWidth, int screenHeight)
    {
        // A sprite turned past 90 degrees about y shows its back, as a flat card does. Culling stays off: the batch
        // is drawn later, with whatever state is set when it is flushed.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawKind.WorldQuad:
                    if (projection is { } pq) DrawWorldQuad(in cmd, pq, screenWidth, screenHeight);
                    break;
                case DrawKind.WorldTriangles:
                    if (projection is { } pt) DrawTriangles(in cmd, pt, world: true);
                    break;
                case DrawKind.ScreenTriangles:
                    DrawTriangles(in cmd, default, world: false);
                    break;
                case DrawKind.ScreenQuad:
                    DrawScreenQuad(in cmd);
                    break;
                case DrawKind.ScreenText:
                    if (cmd.Text != null)
                        _text.Draw(cmd.Text, cmd.ScreenRect, cmd.FontSize, cmd.Align, cmd.Color.ToRaylib(), cmd.ScreenRotation,
                            cmd.OutlineColor.ToRaylib(), cmd.OutlineWidth);
                    break;
            }
        }
        Rlgl.SetTexture(0);
    }

    /// <summary>The GPU texture of a command; 0 for a picture not drawn yet, which is left out.</summary>
    private uint TextureId(Playtime.Platform.Rendering.Texture2D? texture) =>
        texture == null ? Rlgl.GetTextureIdDefault() : _textures.Resolve(texture);

    private void DrawWorldQuad(in DrawCommand cmd, Projection proj, int screenWidth, int screenHeight)
    {
        if (cmd.Color.A <= 0f) return;
        ref readonly var m = ref cmd.QuadToWorld;
        // The unit square's corners through the matrix: (0,0) is the row of the translation, x and y add rows 1 and 2.
        var p00 = proj.Map(m.M41, m.M42);
        var p10 = proj.Map(m.M11 + m.M41, m.M12 + m.M42);
        var p01 = proj.Map(m.M21 + m.M41, m.M22 + m.M42);
        var uv = cmd.Uv;
        if (cmd.Texture != null && !TrimToContent(cmd.Texture.ContentUv, ref uv, ref p00, ref p10, ref p01)) return;
        var p11 = p10 + p01 - p00;

        float minX = MathF.Min(MathF.Min(p00.X, p10.X), MathF.Min(p01.X, p11.X));
        float maxX = MathF.Max(MathF.Max(p00.X, p10.X), MathF.Max(p01.X, p11.X));
        float minY = MathF.Min(MathF.Min(p00.Y, p10.Y), MathF.Min(p01.Y, p11.Y));
        float maxY = MathF.Max(MathF.Max(p00.Y, p10.Y), MathF.Max(p01.Y, p11.Y));
        if (maxX < 0 || maxY < 0 || minX > screenWidth || minY > screenHeight) return;
        if (maxX - minX < 0.01f && maxY - minY < 0.01f) return;

        uint texture = TextureId(cmd.Texture);
        if (texture == 0) return;
        // v runs down from the top row: the quad's bottom edge (y = 0) samples max v.
        float u0 = uv.X, u1 = uv.Z, vBottom = uv.W, vTop = uv.Y;
        // A large opaque picture (a backdrop) is drawn without blending: a software renderer then writes its pixels
        // without reading the ones under them. The batch is drawn first, as blending is switched at once.
        bool unblended = cmd.Texture is { IsOpaque: true } && cmd.Color.A >= 1f
            && (maxX - minX) * (maxY - minY) >= screenWidth * (float)screenHeight * OpaqueShareOfScreen;
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        Quad(texture, cmd.Color.ToRaylib(),
            p00, new Vector2(u0, vBottom), p10, new Vector2(u1, vBottom),
            p11, new Vector2(u1, vTop), p01, new Vector2(u0, vTop));
        if (unblended)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    /// <summary>
    /// Narrows a quad to the part of its texture that has any alpha (a picture's transparent margins blend
    /// nothing, but a software renderer still pays for every pixel it covers). The quad's corners move with the
    /// texture coordinates, so what is drawn is the same. False when nothing of the texture shows.
    /// </summary>
    private static bool TrimToContent(Vector4 content, ref Vector4 uv, ref Vector2 p00, ref Vector2 p10, ref Vector2 p01)
    {
        if (content == new Vector4(0, 0, 1, 1)) return true;
        float du = uv.Z - uv.X, dv = uv.W - uv.Y;
        if (!(du > 0f) || !(dv > 0f)) return true;
        float u0 = MathF.Max(uv.X, content.X), u1 = MathF.Min(uv.Z, content.Z);
        float vTop = MathF.Max(uv.Y, content.Y), vBottom = MathF.Min(uv.W, content.W);
        if (u0 >= u1 || vTop >= vBottom) return false;
        // Quad x runs with u; quad y runs up while v runs down.
        float x0 = (u0 - uv.X) / du, x1 = (u1 - uv.X) / du;
        float y0 = (uv.W - vBottom) / dv, y1 = (uv.W - vTop) / dv;
        var across = p10 - p00;
        var up = p01 - p00;
        var origin = p00;
        p00 = origin + across * x0 + up * y0;
        p10 = origin + across * x1 + up * y0;
        p01 = origin + across * x0 + up * y1;
        uv = new Vector4(u0, vTop, u1, vBottom);
        return true;
    }

    private void DrawScreenQuad(in DrawCommand cmd)
    {
        if (cmd.Color.A <= 0f) return;
        var r = cmd.ScreenRect;
        if (r.Z == 0f || r.W == 0f) return;
        uint texture = TextureId(cmd.Texture);
        if (texture == 0) return;
        var uv = cmd.Texture == null || cmd.Uv == Vector4.Zero ? new Vector4(0, 0, 1, 1) : cmd.Uv;
        Vector2 tl, tr, br, bl;
        if (cmd.ScreenRotation == 0f)
        {
            tl = new Vector2(r.X, r.Y);
            tr = new Vector2(r.X + r.Z, r.Y);
            br = new Vector2(r.X + r.Z, r.Y + r.W);
            bl = new Vector2(r.X, r.Y + r.W);
        }
        else
        {
            var c = new Vector2(r.X + r.Z / 2f, r.Y + r.W / 2f);
            float a = cmd.ScreenRotation * (MathF.PI / 180f);
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            float hw = r.Z / 2f, hh = r.W / 2f;
            // Counter-clockwise on a screen whose y points down.
            Vector2 Turn(float dx, float dy) => c + new Vector2(dx * cos + dy * sin, -dx * sin + dy * cos);
            tl = Turn(-hw, -hh);
            tr = Turn(hw, -hh);
            br = Turn(hw, hh);
            bl = Turn(-hw, hh);
        }
        Quad(texture, cmd.Color.ToRaylib(),
            tl, new Vector2(uv.X, uv.Y), bl, new Vector2(uv.X, uv.W),
            br, new Vector2(uv.Z, uv.W), tr, new Vector2(uv.Z, uv.Y));
    }

    private void DrawTriangles(in DrawCommand cmd, Projection proj, bool world)
    {
        var g = cmd.Geometry;
        if (g == null) return;
        int count = Math.Min(g.VertexCount, Math.Min(g.Positions.Length, Math.Min(g.Uvs.Length, g.Colors.Length)));
        count -= count % 3;
        if (count == 0) return;
        uint texture = TextureId(cmd.Texture);
        if (texture == 0) return;
        var tint = cmd.Color;
        bool tinted = tint != default && tint != Playtime.Platform.Rendering.Color.White;
        Rlgl.SetTexture(texture);
        for (int start = 0; start < count; start += TriangleChunkVertices)
        {
            int end = Math.Min(count, start + TriangleChunkVertices);
            // Each triangle goes out as a quad whose last corner repeats the third: a textured triangle batch
            // would start a new draw with the default texture, while quads keep the texture just set.
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = start; i < end; i += 3)
            {
                Vertex(g, i, proj, world, tinted, tint);
                Vertex(g, i + 1, proj, world, tinted, tint);
                Vertex(g, i + 2, proj, world, tinted, tint);
                Vertex(g, i + 2, proj, world, tinted, tint);
            }
            Rlgl.End();
        }
    }

    private static void Vertex(TriangleGeometry g, int i, Projection proj, bool world, bool tinted, Playtime.Platform.Rendering.Color tint)
    {
        var c = g.Colors[i];
        if (tinted) c = new Playtime.Platform.Rendering.Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
        Rlgl.Color4ub(Colors.ToByte(c.R), Colors.ToByte(c.G), Colors.ToByte(c.B), Colors.ToByte(c.A));
        var t = g.Uvs[i];
        Rlgl.TexCoord2f(t.X, t.Y);
        var p = world ? proj.Map(g.Positions[i]) : new Vector2(g.Positions[i].X, g.Positions[i].Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Quad(uint texture, RlColor color, Vector2 a, Vector2 ta, Vector2 b, Vector2 tb, Vector2 c, Vector2 tc, Vector2 d, Vector2 td)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(ta.X, ta.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(td.X, td.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }
}
