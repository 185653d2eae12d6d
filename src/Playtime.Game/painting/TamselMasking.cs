using System.Numerics;
using Playtime.Platform.Diagnostics;
using Playtime.Platform.Objects;
using Playtime.Platform.Physics;
using Playtime.Platform.Rendering;
using Playtime.Platform.UI;
using Touch = Playtime.Platform.Input.Touch;

namespace Playtime.Game.Painting;

/// <summary>
/// Turns a mesh object into a canvas a finger paints: a CPU buffer of RGBA pixels whose alpha the brush writes, a
/// texture that shows it in the object's material, and a coverage count that tells listeners how much is painted
/// and finishes the canvas at its threshold. The buffer work is <see cref="MaskCanvas"/>; this component holds the
/// designer's settings, sets the canvas up, and turns touches or the pointer into canvas pixels each frame.
/// </summary>
public partial class TamselMasking : Behaviour, IMaskCanvasOwner
{
    /// <summary>The screen height <see cref="canvasSizeAdjust"/> is given for.</summary>
    public const float BASE_HEIGHT = 480.0f;

    /// <summary>While true no canvas paints; every canvas clears it when it is created.</summary>
    public static bool stopTouch;

    public delegate void onAlphaChange(float precentage);

    public delegate void AreaWasPainted(int fullArea, int filledArea, float percentageFilled, Vector3 point);

    // ---- Settings (designer-set) -------------------------------------------------------------------------------

    public bool enableTouch;
    public bool isInitialAlphaZero;
    public int paintLayerMask = 1;
    public bool isFollowObject;
    public Transform? objectToFollow;
    public bool connectBrushStokes = true;
    public Color32 paintColor = new(0, 0, 0, 0);
    public int brushSize = 24;
    public bool realTimeTexUpdate = true;
    public float textureUpdateSpeed = 0.1f;
    public float brushAlphaStrength = 0.01f;
    public DrawMode drawMode = DrawMode.Default;
    public bool useLockArea;
    public bool useMaskLayerOnly;
    public bool useThreshold;
    public bool getAreaSize;
    public Vector2 canvasSizeAdjust;
    public Texture2D?[] customBrushes = Array.Empty<Texture2D?>();
    public int selectedBrush;
    public Transform? previewLineCircle;
    public bool snapLinesToGrid;
    public int gridResolution = 128;
    public float resolutionScaler = 1f;
    public bool overrideResolution;
    public int overrideWidth = 1024;
    public int overrideHeight = 768;
    public bool textureNeedsUpdate;
    public float Complete;
    public float TotalPainted;
    public bool completed;
    public bool IsSelected;

    // Carried for the scenes; nothing reads them.
    public SceneObject? slider;
    public int brushSizeMin = 1;
    public int brushSizeMax = 64;
    public bool smoothenMaskEdges;
    public byte paintThreshold = 128;
    public bool canDrawOnBlack = true;

    // ---- Working state -----------------------------------------------------------------------------------------

    private MaskCanvas canvas;
    private float nextTextureUpdate;
    private readonly string targetTexture = Material.MainTextureName;
    private readonly FilterMode filterMode = FilterMode.Point;
    private Transform? previewLineCircleStart;
    private Transform? previewLineCircleEnd;
    private bool haveStartedLine;
    private int firstClickX;
    private int firstClickY;
    private int gridSize;
    private readonly float scaleAdjust = 1f;
    private bool wasTouching;
    private bool wentOutside;
    private bool usingClearingImage;
    private Vector2 pixelUV;
    private Vector2 pixelUVOld;
    private Vector2[] pixelUVs = Array.Empty<Vector2>();
    private Vector2[] pixelUVOlds = Array.Empty<Vector2>();
    private Camera? cam;
    private RaycastHit3D hit;
    private MeshRenderer? myRenderer;
    private LineRenderer? lineRenderer;
    private UISystem? eventSystem;
    private Touch touch;
    private int i;

    /// <summary>Finger slots: touches with ids 0 to 19 paint; others are left out.</summary>
    internal const int FingerSlots = 20;

    private static readonly Vector3 Parked = new(99999, 99999, 99999);

    public TamselMasking() { canvas = new MaskCanvas(this); }

    /// <summary>Raised with the coverage value at every count; a canvas counts and completes only while it has a listener.</summary>
    public event onAlphaChange? OnPrecentageAlphaChange;

    private AreaWasPainted? areaPainted;

    /// <summary>Listeners can attach; the canvas never raises it.</summary>
    public event AreaWasPainted? AreaPaintedEvent
    {
        add => areaPainted += value;
        remove => areaPainted -= value;
    }

    /// <summary>The buffer and its brushes, for tests and tools.</summary>
    internal MaskCanvas Canvas => canvas;

    internal int GridSize => gridSize;

    internal Transform? PreviewLineCircleStart => previewLineCircleStart;

    internal Transform? PreviewLineCircleEnd => previewLineCircleEnd;

    // ---- Public operations -------------------------------------------------------------------------------------

    /// <summary>Sets the brush radius, clamped into 1..999, with its derived sizes, and refreshes the preview.</summary>
    public void SetBrushSize(int newSize)
    {
        newSize = Math.Clamp(newSize, 1, 999);
        brushSize = newSize;
        canvas.DeriveBrushSizes(newSize);
        UpdateLineModeMaterial();
    }

    public void SetDrawModeLine() => drawMode = DrawMode.ShapeLines;
    public void SetDrawModeBrush() => drawMode = DrawMode.Default;
    public void SetDrawModeFill() => drawMode = DrawMode.FloodFill;
    public void SetDrawModeShapes() => drawMode = DrawMode.CustomBrush;
    public void SetDrawModePattern() => drawMode = DrawMode.Pattern;
    public void SetDrawModeEraser() => drawMode = DrawMode.Eraser;

    public void SetPaintColor(Color32 color)
    {
        paintColor = color;
        UpdateLineModeMaterial();
    }

    /// <summary>Puts a texture into the canvas material and sets the canvas up again around it, as its clearing image.</summary>
    public void SetCanvasImage(Texture2D? texture)
    {
        myRenderer?.Material?.SetTexture(targetTexture, texture);
        InitializeEverything();
    }

    /// <summary>Sends the buffer to the texture (only the rows painted since the last upload change).</summary>
    public void UpdateTexture()
    {
        textureNeedsUpdate = false;
        canvas.UploadChangedRows();
    }

    /// <summary>Back to the clearing image, or to opaque white without one.</summary>
    public void ClearImage()
    {
        if (canvas.clearPixels != null)
        {
            canvas.CopyClearImage();
            canvas.UploadAll();
        }
        else
        {
            canvas.FillClearColor();
            UpdateTexture();
        }
    }

    /// <summary>Every alpha byte to 0, the colours kept: the canvas shows nothing.</summary>
    public void ClearImageWithAlphaZero()
    {
        canvas.ClearAlpha();
        canvas.UploadAll();
    }

    // ---- IMaskCanvasOwner --------------------------------------------------------------------------------------

    int IMaskCanvasOwner.BrushSize => brushSize;
    byte IMaskCanvasOwner.PaintAlpha => paintColor.A;
    float IMaskCanvasOwner.BrushAlphaStrength => brushAlphaStrength;
    bool IMaskCanvasOwner.UseLockArea => useLockArea;
    bool IMaskCanvasOwner.HasCoverageListener => OnPrecentageAlphaChange != null;
    float IMaskCanvasOwner.CompleteThreshold => Complete;

    bool IMaskCanvasOwner.IsCompleted
    {
        get => completed;
        set => completed = value;
    }

    void IMaskCanvasOwner.ReportCoverage(float value)
    {
        OnPrecentageAlphaChange?.Invoke(value);
        TotalPainted = value;
    }

    void IMaskCanvasOwner.OnRevealed() => MaskingActivityRoute.CallStep(Host);

    // ---- Lifecycle ---------------------------------------------------------------------------------------------

    protected override void Awake()
    {
        // A canvas is a mesh: the filter and the renderer come with the component.
        if (GetComponent<MeshFilter>() == null) SceneObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() == null) SceneObject.AddComponent<MeshRenderer>();

        stopTouch = false;
        cam = Camera.Main ?? SceneObject.FindObjectOfType<Camera>();
        myRenderer = GetComponent<MeshRenderer>();
        if (SceneObject.Find("EventSystem") == null)
            Debug.LogError("Cannot find EventSystem object in the scene, UI will have problems - add an EventSystem object", SceneObject);
        // The UI's event system belongs to the host, so its queries answer even when the scene lacks the object.
        eventSystem = Host.UI;
        StartupValidation();
        InitializeEverything();
    }

    protected override void Update()
    {
        if (stopTouch) return;
        if (enableTouch) TouchPaint();
        else MousePaint();
        if (textureNeedsUpdate && (realTimeTexUpdate || Playtime.Platform.Timing.GameTime.Time > nextTextureUpdate))
        {
            nextTextureUpdate = Playtime.Platform.Timing.GameTime.Time + textureUpdateSpeed;
            UpdateTexture();
        }
    }

    /// <summary>A copy of a canvas object paints its own buffer, set up when the copy is created.</summary>
    protected override void OnCloned(Component original)
    {
        canvas = new MaskCanvas(this);
        previewLineCircleStart = null;
        previewLineCircleEnd = null;
    }

    protected override void OnDestroy()
    {
        canvas.drawingTexture = null;
        canvas.pixels = Array.Empty<byte>();
        canvas.clearPixels = null;
        canvas.lockMaskPixels = null;
    }
}
