/*
 * Copies the host's current draw list into plain raylib calls and draws them again, as a baseline
 * for the engine's frame rate. Snapshot does the work that should not be timed: it maps world
 * coordinates to pixels, converts colours and looks up textures. DrawFrame then only walks the
 * prepared items and can be called any number of times. The snapshot holds texture handles, not
 * copies of the pictures, so those textures must stay loaded while it is drawn.
 */
using System.Numerics;
using System.Text;
using Playtime.Platform.Raylib;
using Playtime.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Playtime.Measure;

/// <summary>
/// One frame's draw list snapshotted and drawn again the plain way: a DrawTexturePro a sprite (position, size and
/// turn taken from its screen corners), DrawTextEx a text, rlgl triangles for meshes and lines. The baseline the
/// engine's frame (its step and its own renderer) is measured against.
/// </summary>
internal sealed unsafe class RawReplay
{
    private readonly record struct Quad(RlTexture Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RlColor Tint);
    /// <summary>
    /// Utf8 ends in a zero byte, and Passes is how many times the string is drawn.
    /// </summary>
    private readonly record struct Text(byte[] Utf8, Vector2 Position, float Size, RlColor Tint, int Passes);
    private readonly record struct Triangles(uint Texture, Vector2[] Points, Vector2[] Uvs, RlColor[] Colors);
    /// <summary>
    /// Kind picks the list that Index points into: 0 for quads, 1 for texts, 2 for triangles.
    /// </summary>
    private readonly record struct Item(int Kind, int Index);

    private readonly List<Quad> _quads = new();
    private readonly List<Text> _texts = new();
    private readonly List<Triangles> _triangles = new();
    private readonly List<Item> _items = new();
    private RlColor _clear;

    public int Count => _items.Count;

    public static RawReplay Snapshot(WindowHost host)
    {
        var replay = new RawReplay();
        var camera = host.MainCamera;
        replay._clear = (camera?.BackgroundColor ?? Platform.Rendering.Color.Black).ToRaylibColor();
        // Pixels in one world unit. The orthographic size is half the visible height, so 720
        // pixels at size 5 give 72.
        float ppu = camera == null ? 1 : host.Screen.Height / (2f * camera.OrthographicSize);
        var cam = camera == null ? Vector2.Zero : new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        // World Y points up and screen Y down, hence the minus. At 1280x720 and 72 pixels a unit,
        // a point one unit above the camera lands at (640, 288).
        Vector2 Map(float x, float y) => new(host.Screen.Width / 2f + (x - cam.X) * ppu, host.Screen.Height / 2f - (y - cam.Y) * ppu);
        foreach (ref readonly var cmd in host.DrawList.Commands)
        {
            switch (cmd.Kind)
            {
                case DrawKind.WorldQuad when camera != null && cmd.Color.A > 0:
                {
                    ref readonly var m = ref cmd.QuadToWorld;
                    // The matrix carries the unit square to the world, so its corners are the
                    // translation plus the first or second row. The fourth corner follows because
                    // the shape is a parallelogram.
                    var p00 = Map(m.M41, m.M42);
                    var p10 = Map(m.M11 + m.M41, m.M12 + m.M42);
                    var p01 = Map(m.M21 + m.M41, m.M22 + m.M42);
                    var p11 = p10 + p01 - p00;
                    var across = p10 - p00;
                    var down = p00 - p01;
                    // Unmirrored, across is (w, 0) and down is (0, h), and the cross product w*h
                    // is positive. A flip on one axis turns it negative; drawing then starts from
                    // the opposite corner with the source flipped. For a flip in Y that gives a
                    // half turn plus a horizontal flip, which equals the vertical flip wanted.
                    bool mirrored = across.X * down.Y - across.Y * down.X < 0;
                    var topLeft = mirrored ? p11 : p01;
                    var right = mirrored ? p01 - p11 : across;
                    var tex = host.GpuTextureOf(cmd.Texture);
                    var uv = cmd.Uv;
                    var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, (uv.Z - uv.X) * tex.Width, (uv.W - uv.Y) * tex.Height);
                    // A negative source width makes DrawTexturePro flip the picture horizontally.
                    if (mirrored) src.Width = -src.Width;
                    float angle = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
                    replay.Add(0, replay._quads, new Quad(tex, src, new Rectangle(topLeft.X, topLeft.Y, across.Length(), down.Length()), Vector2.Zero, angle, cmd.Color.ToRaylibColor()));
                    break;
                }
                case DrawKind.ScreenQuad when cmd.Color.A > 0:
                {
                    var r = cmd.ScreenRect;
                    var tex = host.GpuTextureOf(cmd.Texture);
                    // A command without a texture or with zero coordinates uses the whole texture.
                    var uv = cmd.Texture == null || cmd.Uv == Vector4.Zero ? new Vector4(0, 0, 1, 1) : cmd.Uv;
                    var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, (uv.Z - uv.X) * tex.Width, (uv.W - uv.Y) * tex.Height);
                    // DrawTexturePro turns about the origin and places it at the destination's X
                    // and Y, so both are set to the centre: a rectangle at (100, 50) of 40x20 is
                    // placed at (120, 60) with origin (20, 10).
                    replay.Add(0, replay._quads, new Quad(tex, src, new Rectangle(r.X + r.Z / 2, r.Y + r.W / 2, r.Z, r.W), new Vector2(r.Z / 2, r.W / 2), -cmd.ScreenRotation, cmd.Color.ToRaylibColor()));
                    break;
                }
                case DrawKind.ScreenText when !string.IsNullOrEmpty(cmd.Text):
                {
                    // The extra byte stays zero and ends the string for DrawTextEx.
                    var bytes = new byte[Encoding.UTF8.GetByteCount(cmd.Text) + 1];
                    Encoding.UTF8.GetBytes(cmd.Text, bytes);
                    // One pass for the text, plus 8 for an outline or 16 for one wider than 3:
                    // width 2 gives 9, width 4 gives 17. DrawFrame puts them all at the same
                    // position, so they add an outline's draws but not its look.
                    int passes = 1 + (cmd.OutlineWidth > 0 ? (cmd.OutlineWidth > 3 ? 16 : 8) : 0);
                    replay.Add(1, replay._texts, new Text(bytes, new Vector2(cmd.ScreenRect.X, cmd.ScreenRect.Y), cmd.FontSize, cmd.Color.ToRaylibColor(), passes));
                    break;
                }
                case DrawKind.WorldTriangles or DrawKind.ScreenTriangles when cmd.Geometry is { VertexCount: > 0 } g:
                {
                    // Drops vertices that do not complete a triangle: 8 become 6.
                    int n = g.VertexCount - g.VertexCount % 3;
                    var pts = new Vector2[n];
                    var uvs = new Vector2[n];
                    var cols = new RlColor[n];
                    for (int i = 0; i < n; i++)
                    {
                        pts[i] = cmd.Kind == DrawKind.WorldTriangles ? Map(g.Positions[i].X, g.Positions[i].Y) : new Vector2(g.Positions[i].X, g.Positions[i].Y);
                        uvs[i] = g.Uvs[i];
                        cols[i] = g.Colors[i].ToRaylibColor();
                    }
                    replay.Add(2, replay._triangles, new Triangles(host.GpuTextureOf(cmd.Texture).Id, pts, uvs, cols));
                    break;
                }
            }
        }
        return replay;
    }

    private void Add<T>(int kind, List<T> list, T item)
    {
        // The item must be added before the list grows, since its index is the count at that
        // moment.
        _items.Add(new Item(kind, list.Count));
        list.Add(item);
    }

    /// <summary>Draws the snapshot as one frame.</summary>
    public void DrawFrame(Font font)
    {
        RL.BeginDrawing();
        RL.ClearBackground(_clear);
        // Items keep the order of the draw list across all three kinds, so overlapping draws cover
        // each other in the same order.
        foreach (var item in _items)
        {
            switch (item.Kind)
            {
                case 0:
                {
                    var q = _quads[item.Index];
                    RL.DrawTexturePro(q.Texture, q.Source, q.Dest, q.Origin, q.Rotation, q.Tint);
                    break;
                }
                case 1:
                {
                    var t = _texts[item.Index];
                    fixed (byte* p = t.Utf8)
                        for (int k = 0; k < t.Passes; k++)
                            RL.DrawTextEx(font, (sbyte*)p, t.Position, t.Size, 0, t.Tint);
                    break;
                }
                default:
                {
                    var g = _triangles[item.Index];
                    Rlgl.SetTexture(g.Texture);
                    Rlgl.Begin(DrawMode.Triangles);
                    for (int i = 0; i < g.Points.Length; i++)
                    {
                        Rlgl.Color4ub(g.Colors[i].R, g.Colors[i].G, g.Colors[i].B, g.Colors[i].A);
                        Rlgl.TexCoord2f(g.Uvs[i].X, g.Uvs[i].Y);
                        Rlgl.Vertex2f(g.Points[i].X, g.Points[i].Y);
                    }
                    Rlgl.End();
                    // Goes back to the default texture, so the next draw does not inherit this
                    // one.
                    Rlgl.SetTexture(0);
                    break;
                }
            }
        }
        RL.EndDrawing();
    }
}

internal static class ColorConversion
{
    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 becomes 128. The clamp keeps 1.0,
    /// which reaches 255.5, and values out of range within a byte.
    /// </summary>
    public static RlColor ToRaylibColor(this Platform.Rendering.Color c) =>
        new((byte)Math.Clamp(c.R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255f + 0.5f, 0, 255),
            (byte)Math.Clamp(c.B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255f + 0.5f, 0, 255));
}
