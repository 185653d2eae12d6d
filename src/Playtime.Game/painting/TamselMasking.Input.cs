using System.Numerics;
using Playtime.Platform.Input;
using Playtime.Platform.Physics;

namespace Playtime.Game.Painting;

// Each frame: from the pointer (or a followed prop) or from every finger, to canvas pixels and stamps.
public partial class TamselMasking
{
    /// <summary>Painting from the primary pointer, or from the screen position of the followed object.</summary>
    private void MousePaint()
    {
        var ui = eventSystem!;
        if (ui.IsPointerOverUI() || ui.SelectedElement != null) return;
        var aim = AimPoint();
        bool wentDown = GameInput.PointerWentDown;

        if (wentDown && useLockArea && !CastRay(aim, out _)) return;
        if (GameInput.PointerHeld)
        {
            if (!CastRay(aim, out var sample))
            {
                wentOutside = true;
                return;
            }
            pixelUVOld = pixelUV;
            pixelUV = sample;
            // Back from outside the canvas: a new stroke, not a line across the gap.
            if (wentOutside)
            {
                pixelUVOld = pixelUV;
                wentOutside = false;
            }
            StampByMode((int)pixelUV.X, (int)pixelUV.Y);
            textureNeedsUpdate = true;
        }
        if (wentDown)
        {
            if (!CastRay(aim, out _)) return;
            pixelUVOld = pixelUV;
        }
        if (connectBrushStokes && textureNeedsUpdate)
        {
            JoinByMode(pixelUVOld, pixelUV);
            pixelUVOld = pixelUV;
            textureNeedsUpdate = true;
        }
        if (GameInput.PointerWentUp && drawMode == DrawMode.ShapeLines) FinishPointerLine();
    }

    /// <summary>Painting from the touch list, each finger with its own slot.</summary>
    private void TouchPaint()
    {
        var ui = eventSystem!;
        var touches = GameInput.Touches;
        for (int k = 0; k < touches.Count; k++)
            if (ui.IsPointerOverUI(touches[k].FingerId)) return;
        if (ui.SelectedElement != null) return;

        for (i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            int s = t.FingerId;
            // Only ids 0 to 19 have a slot; a finger beyond them is left out rather than taking another finger's.
            if ((uint)s >= FingerSlots) continue;
            touch = t;
            bool began = t.Phase == TouchPhase.Began;
            if (began)
            {
                wasTouching = true;
                if (useLockArea)
                {
                    if (!CastRay(t.Position, out var first))
                    {
                        wentOutside = true;
                        return;
                    }
                    pixelUVs[s] = first;
                    if (wentOutside)
                    {
                        pixelUVOlds[s] = pixelUVs[s];
                        wentOutside = false;
                    }
                }
            }
            if (began || t.Phase == TouchPhase.Moved)
            {
                // A miss leaves the finger's last sample, so the stroke joins across the gap when it comes back.
                if (CastRay(t.Position, out var sample))
                {
                    pixelUVOlds[s] = pixelUVs[s];
                    pixelUVs[s] = sample;
                    StampByMode((int)sample.X, (int)sample.Y);
                    textureNeedsUpdate = true;
                }
            }
            if (began) pixelUVOlds[s] = pixelUVs[s];
            if (connectBrushStokes && textureNeedsUpdate)
            {
                JoinByMode(pixelUVOlds[s], pixelUVs[s]);
                textureNeedsUpdate = true;
                pixelUVOlds[s] = pixelUVs[s];
            }
        }

        if (wasTouching && touches.Count == 0)
        {
            wasTouching = false;
            if (drawMode == DrawMode.ShapeLines)
            {
                ParkLinePreview();
                haveStartedLine = false;
                var last = pixelUVs[touch.FingerId];
                int x = (int)last.X, y = (int)last.Y;
                if (snapLinesToGrid)
                {
                    x = LineShape.Snap(x, gridSize);
                    y = LineShape.Snap(y, gridSize);
                }
                canvas.DrawLineBrush(firstClickX, firstClickY, x, y);
            }
            textureNeedsUpdate = true;
        }
    }

    private Vector2 AimPoint()
    {
        if (isFollowObject && objectToFollow != null && cam != null) return cam.WorldToScreenPoint(objectToFollow.Position);
        return GameInput.PointerPosition;
    }

    /// <summary>The ray from the main camera through a screen point; a hit gives the canvas pixel under it, as floats.</summary>
    private bool CastRay(Vector2 screen, out Vector2 sample)
    {
        sample = default;
        if (cam == null) return false;
        if (!Physics3D.Raycast(cam.ScreenPointToRay(screen), out hit, float.PositiveInfinity, paintLayerMask)) return false;
        sample = new Vector2(hit.TextureCoord.X * canvas.texWidth, hit.TextureCoord.Y * canvas.texHeight);
        return true;
    }

    private void StampByMode(int x, int y)
    {
        switch (drawMode)
        {
            case DrawMode.ShapeLines:
                if (snapLinesToGrid)
                {
                    x = LineShape.Snap(x, gridSize);
                    y = LineShape.Snap(y, gridSize);
                }
                DrawPreviewLine(x, y);
                break;
            case DrawMode.CustomBrush:
                canvas.DrawCustomBrush(x, y);
                break;
            case DrawMode.Default:
                canvas.DrawCircle(x, y);
                break;
        }
    }

    private void JoinByMode(Vector2 from, Vector2 to)
    {
        if (drawMode == DrawMode.Default) canvas.DrawLineBrush((int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
        else if (drawMode == DrawMode.CustomBrush) canvas.DrawLineCustomBrush((int)from.X, (int)from.Y, (int)to.X, (int)to.Y);
    }

    /// <summary>Moves the preview's start (first call of a line) or its end to canvas pixel (x, y).</summary>
    private void DrawPreviewLine(int x, int y)
    {
        var size = myRenderer?.Bounds.Size ?? Vector2.Zero;
        var point = LineShape.PreviewPoint(x, y, canvas.texWidth, canvas.texHeight, size.X, size.Y);
        if (haveStartedLine)
        {
            lineRenderer?.SetPosition(1, point);
            if (previewLineCircleEnd != null) previewLineCircleEnd.Position = point;
            return;
        }
        haveStartedLine = true;
        firstClickX = x;
        firstClickY = y;
        lineRenderer?.SetPosition(0, point);
        if (previewLineCircleStart != null) previewLineCircleStart.Position = point;
    }

    private void ParkLinePreview()
    {
        lineRenderer?.SetPosition(0, Parked);
        lineRenderer?.SetPosition(1, Parked);
        if (previewLineCircleStart != null) previewLineCircleStart.Position = Parked;
        if (previewLineCircleEnd != null) previewLineCircleEnd.Position = Parked;
    }

    /// <summary>The pointer let go in line mode: the line is drawn, a quarter brush longer at each end than its preview.</summary>
    private void FinishPointerLine()
    {
        haveStartedLine = false;
        ParkLinePreview();
        var (x0, y0, x1, y1) = LineShape.PointerLineEnds(firstClickX, firstClickY, pixelUV, brushSize, snapLinesToGrid, gridSize);
        canvas.DrawLineBrush(x0, y0, x1, y1);
        textureNeedsUpdate = true;
    }
}
