using System.Numerics;
using Rummy.Client.GamePlay.Screen;
using Rummy.Client.Models;
using Rummy.Client.Views;

namespace Rummy.Client.GamePlay.Managers;

/// <summary>
/// Screen adaptation: fixes the display settings, follows the screen size the platform reports, and on each change
/// picks the scaler's width-or-height match and the phone or tablet look from the aspect ratio. The view tree is
/// laid out for 1280×720 without anchors, so it is mapped onto the screen by one uniform fit (<see cref="ViewScale"/>)
/// and the background covers the rest of the screen; the match and its scale factor are kept for the look's rules.
/// </summary>
public sealed class DisplayManager : IDisplayFit
{
    /// <summary>The reference resolution of the scaler's model, portrait as the art was drawn.</summary>
    public static readonly Vector2 ScalerReference = new(480, 800);

    /// <summary>The size of the view tree's design space.</summary>
    public static readonly Vector2 DesignSize = new(1280, 720);

    private readonly GlobalParams globalParams;
    private readonly UIManager? uiManager;
    private readonly Logger logger;
    private int screenWidth;
    private int screenHeight;
    private bool badSizeLogged;

    public DisplayManager(GlobalParams globalParams, UIManager? uiManager, Logger logger)
    {
        this.globalParams = globalParams;
        this.uiManager = uiManager;
        this.logger = logger;
        canvas = uiManager?.Screen.Root;
    }

    /// <summary>The root view the scaling applies to.</summary>
    public View? canvas { get; set; }

    public int lastScreenWidth { get; private set; }

    public int lastScreenHeight { get; private set; }

    /// <summary>0 scales by width only, 1 by height only; kept as it was for a screen not wider than high.</summary>
    public float MatchWidthOrHeight { get; private set; }

    /// <summary>The scaler's factor from <see cref="ScalerReference"/> mixed by <see cref="MatchWidthOrHeight"/>.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Pixels per design unit of the uniform fit the view tree is drawn with.</summary>
    public float ViewScale { get; private set; } = 1f;

    /// <summary>The whole screen in design units (it extends past 0..1280 × 0..720 on the sides the fit leaves over).</summary>
    public ScreenRect VisibleDesignRect { get; private set; } = new(0, 0, DesignSize.X, DesignSize.Y);

    public DisplayLook Look { get; private set; } = DisplayLook.Phone;

    /// <summary>The display settings asked for at start; null before <see cref="SetDisplayProperties"/>.</summary>
    public DisplaySettings? Settings { get; private set; }

    /// <summary>Raised after each rescale.</summary>
    public event Action<DisplayManager>? Rescaled;

    public void SetDisplayProperties()
    {
        Settings = new DisplaySettings(NeverSleep: true, VSync: false, TargetFrameRate: 120, LandscapeOnly: true, MultiTouch: false);
        UpdateCanvasScalerWithAspectRatio();
    }

    /// <summary>The platform's report of the screen (window) size in pixels; a minimised or broken size is ignored.</summary>
    public void SetScreenSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            // A minimised window reports 0; only a negative size is a fault worth a line.
            if ((width < 0 || height < 0) && !badSizeLogged)
            {
                logger.LogError($"screen size {width}x{height} ignored; keeping {screenWidth}x{screenHeight}");
                badSizeLogged = true;
            }
            return;
        }
        badSizeLogged = false;
        screenWidth = width;
        screenHeight = height;
    }

    /// <summary>Per frame: rescales when the screen size differs from the one used last.</summary>
    public void Update()
    {
        if (screenWidth > 0 && (screenWidth != lastScreenWidth || screenHeight != lastScreenHeight))
        {
            UpdateCanvasScalerWithAspectRatio();
        }
    }

    public void UpdateCanvasScalerWithAspectRatio()
    {
        if (canvas is null)
        {
            logger.Log("Canvas scaller is null");
            return;
        }
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return;
        }
        lastScreenWidth = screenWidth;
        lastScreenHeight = screenHeight;
        FitDesign(screenWidth, screenHeight);
        if (screenWidth > screenHeight)
        {
            var aspect = (float)screenWidth / screenHeight;
            (MatchWidthOrHeight, Look) = MatchFor(aspect);
            ApplyLook(Look);
        }
        ScaleFactor = ScalerFactor(screenWidth, screenHeight, MatchWidthOrHeight);
        Rescaled?.Invoke(this);
    }

    /// <summary>The match and look of a landscape aspect ratio (width / height, above 1).</summary>
    public static (float Match, DisplayLook Look) MatchFor(float aspect) => aspect switch
    {
        < 1.25f => (1.0f, DisplayLook.Tablet),
        < 1.3f => (0.9f, DisplayLook.Tablet),
        < 1.4f => (0.97f, DisplayLook.Tablet),
        < 1.43f => (0.8f, DisplayLook.Tablet),
        < 1.7f => (1.0f, DisplayLook.Tablet),
        < 2.0f => (0.65f, DisplayLook.Phone),
        < 2.3f => (0.58f, DisplayLook.Phone),
        < 2.5f => (0.61f, DisplayLook.Phone),
        _ => (0.65f, DisplayLook.Phone),
    };

    /// <summary>The scale-with-screen-size factor: width and height ratios mixed in log space by the match.</summary>
    public static float ScalerFactor(int width, int height, float match)
    {
        var logWidth = Math.Log2(width / ScalerReference.X);
        var logHeight = Math.Log2(height / ScalerReference.Y);
        return (float)Math.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Maps a screen point (pixels) to design units.</summary>
    public Vector2 ScreenToDesign(Vector2 screen) =>
        new(VisibleDesignRect.X + screen.X / ViewScale, VisibleDesignRect.Y + screen.Y / ViewScale);

    private void FitDesign(int width, int height)
    {
        ViewScale = Math.Min(width / DesignSize.X, height / DesignSize.Y);
        var visible = new Vector2(width, height) / ViewScale;
        VisibleDesignRect = new ScreenRect((DesignSize.X - visible.X) / 2, (DesignSize.Y - visible.Y) / 2, visible.X, visible.Y);
    }

    private void ApplyLook(DisplayLook look)
    {
        if (look == DisplayLook.Tablet)
        {
            if (uiManager is not null)
            {
                uiManager.Screen.SetBackground(TableScreen.tabletBackground);
                uiManager.Screen.girlImageGO.Visible = true;
            }
            globalParams.isTabletResolution = true;
        }
        else if (uiManager is not null)
        {
            uiManager.Screen.SetBackground(TableScreen.mobileBackground);
            uiManager.Screen.girlImageGO.Visible = false;
            globalParams.isTabletResolution = false;
        }
    }
}
