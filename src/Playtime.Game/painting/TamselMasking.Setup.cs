using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;

namespace Playtime.Game.Painting;

// Setting the canvas up: the start-up checks, the choice of size, the textures and buffers, the first clear.
public partial class TamselMasking
{
    /// <summary>Checks made once, at creation; each only logs, and set-up goes on.</summary>
    private void StartupValidation()
    {
        if (cam == null)
            Debug.LogError("No main camera found - exactly one active camera must be marked as the main camera", SceneObject);
        var material = myRenderer?.Material;
        if (material == null || !material.HasProperty(targetTexture))
            Debug.LogError("Fatal error: Current shader doesn't have a property: '" + targetTexture + "'", SceneObject);
        if (getAreaSize && (!useThreshold || !useMaskLayerOnly))
            Debug.LogWarning("getAreaSize is enabled, but both useThreshold or useMaskLayerOnly are not enabled, getAreaSize might not work", SceneObject);
        if (paintLayerMask == 0)
            Debug.LogWarning("paintLayerMask is set to 'nothing', assign same layer where the drawing canvas is", SceneObject);
        if (!overrideResolution) return;
        if (overrideWidth < 0 || overrideWidth > 8192)
        {
            Debug.LogWarning("Invalid overrideWidth:" + overrideWidth, SceneObject);
            overrideWidth = Math.Clamp(overrideWidth, 1, 8192);
        }
        if (overrideHeight < 0 || overrideHeight > 8192)
        {
            Debug.LogWarning("Invalid overrideHeight:" + overrideHeight, SceneObject);
            overrideHeight = Math.Clamp(overrideHeight, 1, 8192);
        }
        if (resolutionScaler != 1f)
        {
            Debug.LogWarning("Cannot use resolutionScaler with OverrideResolution, setting resolutionScaler to default (1)", SceneObject);
            resolutionScaler = 1f;
        }
    }

    /// <summary>Builds the buffers and the texture, at creation and again from <see cref="SetCanvasImage"/>.</summary>
    private void InitializeEverything()
    {
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
        {
            if (lineRenderer.PositionCount < 2) lineRenderer.PositionCount = 2;
            lineRenderer.SetPosition(0, Parked);
            lineRenderer.SetPosition(1, Parked);
        }
        if (previewLineCircle != null)
        {
            previewLineCircleStart ??= SceneObject.Instantiate(previewLineCircle.SceneObject).Transform;
            previewLineCircleEnd ??= SceneObject.Instantiate(previewLineCircle.SceneObject).Transform;
            previewLineCircleStart.Position = Parked;
            previewLineCircleEnd.Position = Parked;
        }
        UpdateLineModeMaterial();

        canvas.DeriveBrushSizes(brushSize);
        UpdateLineModeMaterial();

        canvasSizeAdjust *= scaleAdjust * Host.Screen.Height * (1f / BASE_HEIGHT);
        pixelUVs = new System.Numerics.Vector2[FingerSlots];
        pixelUVOlds = new System.Numerics.Vector2[FingerSlots];

        if (connectBrushStokes)
            Debug.LogWarning("Custom mesh used, but connectBrushStokes is enabled, it can cause problems on the mesh borders wrapping", SceneObject);
        if (GetComponent<MeshCollider>() == null)
            Debug.LogError("MeshCollider is missing, rays cannot reach the canvas object - add a MeshCollider to it", SceneObject);
        var filter = GetComponent<MeshFilter>();
        if (filter == null || filter.Mesh == null)
            Debug.LogWarning("Mesh or MeshFilter is missing, the canvas object cannot be seen", SceneObject);

        int texWidth, texHeight;
        if (overrideResolution)
        {
            if (overrideWidth < 0 || overrideWidth > 4096 || overrideHeight < 0 || overrideHeight > 4096)
                Debug.LogError("overrideWidth or overrideWidth is invalid - clamping to 4 or 4096", SceneObject);
            texWidth = Math.Clamp(overrideWidth, 4, 4096);
            texHeight = Math.Clamp(overrideHeight, 4, 4096);
        }
        else
        {
            // A size adjustment larger than the screen would leave no canvas at all; one pixel is the least there is.
            texWidth = Math.Max(1, (int)(resolutionScaler * Host.Screen.Width + canvasSizeAdjust.X));
            texHeight = Math.Max(1, (int)(resolutionScaler * Host.Screen.Height + canvasSizeAdjust.Y));
        }

        var material = myRenderer?.Material;
        var image = material?.GetTexture(targetTexture);
        if (image != null || usingClearingImage)
        {
            usingClearingImage = true;
            if (overrideResolution)
                Debug.LogWarning("overrideResolution is not used, when canvas texture is assiged to material, we need to use the texture size", SceneObject);
            // With the image gone from the material the canvas keeps the size and picture it has.
            image ??= ClearingImageInUse();
            texWidth = image.Width;
            texHeight = image.Height;
            canvas.Allocate(texWidth, texHeight);
            canvas.drawingTexture = NewDrawingTexture(texWidth, texHeight);
            ReadClearImage(image);
            material?.SetTexture(targetTexture, canvas.drawingTexture);
        }
        else
        {
            canvas.drawingTexture = NewDrawingTexture(texWidth, texHeight);
            material?.SetTexture(targetTexture, canvas.drawingTexture);
            canvas.Allocate(texWidth, texHeight);
        }
        canvas.drawingTexture.FilterMode = filterMode;
        canvas.drawingTexture.WrapMode = WrapMode.Clamp;

        if (useLockArea) canvas.AllocateLockMask();
        // A grid resolution of 0 has no cells; snapping then leaves points where they are.
        gridSize = gridResolution != 0 ? canvas.texWidth / gridResolution : 0;
        if (drawMode == DrawMode.CustomBrush) ReadCustomBrush();
        ClearImage();
        if (isInitialAlphaZero) ClearImageWithAlphaZero();
    }

    /// <summary>
    /// The canvas texture stores its rows as the canvas does, from v = 0 upward, so the mesh shows the buffer as it
    /// is and a ray hit at (u, v) lies over pixel (u × width, v × height).
    /// </summary>
    private Texture2D NewDrawingTexture(int width, int height) =>
        new(width, height) { Name = SceneObject.Name + " canvas", RowsBottomUp = true };

    /// <summary>The picture the canvas shows now, as a texture of its own (when the material's image was taken away).</summary>
    private Texture2D ClearingImageInUse()
    {
        var bytes = canvas.clearPixels ?? canvas.pixels;
        if (canvas.texWidth <= 0 || canvas.texHeight <= 0) return new Texture2D(4, 4) { RowsBottomUp = true };
        return new Texture2D(canvas.texWidth, canvas.texHeight, (byte[])bytes.Clone()) { RowsBottomUp = true };
    }

    /// <summary>Copies the material's image into the drawing texture, and from there into the clearing image.</summary>
    private void ReadClearImage(Texture2D image)
    {
        var tex = canvas.drawingTexture!;
        CopyRowsBottomUp(image, tex.GetRawTextureData());
        tex.Apply();
        canvas.SetClearImage(tex.GetRawTextureData());
    }

    /// <summary>A picture's bytes in canvas order, bottom row first, whichever way the picture stores its rows.</summary>
    internal static void CopyRowsBottomUp(Texture2D picture, byte[] into)
    {
        var source = picture.GetRawTextureData();
        if (picture.RowsBottomUp)
        {
            source.AsSpan().CopyTo(into);
            return;
        }
        int stride = picture.Width * 4;
        for (int row = 0; row < picture.Height; row++)
            source.AsSpan((picture.Height - 1 - row) * stride, stride).CopyTo(into.AsSpan(row * stride, stride));
    }

    private void ReadCustomBrush()
    {
        var brush = selectedBrush >= 0 && selectedBrush < customBrushes.Length ? customBrushes[selectedBrush] : null;
        if (brush == null)
        {
            Debug.LogError("Custom brush " + selectedBrush + " is missing - the custom brush paints nothing", SceneObject);
            canvas.ReadCustomBrush(null, 0, 0);
            return;
        }
        var bytes = new byte[brush.Width * brush.Height * 4];
        CopyRowsBottomUp(brush, bytes);
        canvas.ReadCustomBrush(bytes, brush.Width, brush.Height);
    }

    /// <summary>The line preview and its end markers take the paint colour and the brush size.</summary>
    private void UpdateLineModeMaterial()
    {
        var color = paintColor.ToColor();
        if (lineRenderer != null)
        {
            lineRenderer.StartColor = color;
            lineRenderer.EndColor = color;
            float width = brushSize * 2 / resolutionScaler;
            lineRenderer.StartWidth = width;
            lineRenderer.EndWidth = width;
        }
        float s = brushSize * 0.8f / resolutionScaler;
        StyleMarker(previewLineCircleEnd, color, s);
        StyleMarker(previewLineCircleStart, color, s);
    }

    private static void StyleMarker(Transform? marker, Color color, float scale)
    {
        if (marker == null) return;
        var sprite = marker.SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = color;
        marker.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
    }
}
