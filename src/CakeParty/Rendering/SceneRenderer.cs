using CakeParty.Engine.Core;
using CakeParty.Engine.Localization;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// The world's renderer: in the frame's render phase it draws the main camera's view of the world and then
/// the UI into a texture of the logical screen size, which the window then shows letterboxed. It reads the
/// scene and keeps no game state.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly AtlasTextures _atlases;
    private readonly FontLibrary _fonts;
    private readonly Texture2D _glow;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private RenderTexture2D _target;
    private Texture2D[]? _warmUp;
    private int _warmedUp;

    /// <param name="largestScreenHeight">The tallest the window can become (the monitor's height), which sets the atlas levels uploaded.</param>
    /// <param name="language">The language of the texts, whose characters the font is rasterised with.</param>
    public SceneRenderer(FontFiles? font, ILogger logger, int largestScreenHeight = 0, Language language = Language.English)
        : this(new FontStart(font, TextCodepoints.For(language), logger), logger, largestScreenHeight)
    {
    }

    /// <param name="fonts">The text font, its common sizes already being rasterised.</param>
    /// <param name="largestScreenHeight">The tallest the window can become (the monitor's height), which sets the atlas levels uploaded.</param>
    public SceneRenderer(FontStart fonts, ILogger logger, int largestScreenHeight)
    {
        _atlases = new AtlasTextures(AtlasTextures.BaseLevelFor(largestScreenHeight));
        _fonts = new FontLibrary(fonts, logger);
        var painter = new TextPainter(_fonts);
        Painter = painter;
        _glow = GlowTexture.Create();
        _world = new WorldPass(_atlases, painter, _glow);
        _ui = new UiPass(_atlases, painter);
    }

    /// <summary>The GPU textures of the atlases drawn so far.</summary>
    internal AtlasTextures Atlases => _atlases;

    /// <summary>Text drawing with the system font, for overlays the window draws itself.</summary>
    public TextPainter Painter { get; }

    /// <summary>The last frame drawn while <see cref="DrawToWindow"/> was false.</summary>
    public RenderTexture2D Scene => _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    public int AtlasCount => _atlases.Count;

    /// <summary>Mip chains of atlases, built elsewhere, to upload when the atlases are first drawn.</summary>
    public void Prepare(IEnumerable<(Engine.Assets.SpriteAtlas Atlas, Task<MipChain> Chain)> chains) => _atlases.Prepare(chains);

    /// <summary>
    /// Uploads one more of the atlases not drawn yet, else one more of the font sizes started ahead and has the
    /// driver ready its draw states, else those of one
    /// more of the frames' textures (see <see cref="DrawStateWarmUp"/>): the atlases uploaded, the glow, then
    /// untextured shapes; false once all are. A size still rasterising is waited for only when
    /// <paramref name="waitForFonts"/>; otherwise the first text that wants it uploads it.
    /// </summary>
    public bool WarmUpNextDrawStates(bool waitForFonts)
    {
        if (_warmUp is null && _atlases.UploadNextPrepared())
        {
            return true;
        }

        if (_fonts.UploadNextStarted(waitForFonts) is { } font)
        {
            DrawStateWarmUp.Run(_target, font);
            return true;
        }

        _warmUp ??= [.. _atlases.Uploaded, _glow];
        if (_warmedUp > _warmUp.Length)
        {
            return false;
        }

        DrawStateWarmUp.Run(_target, _warmedUp < _warmUp.Length ? _warmUp[_warmedUp] : null);
        _warmedUp++;
        return true;
    }

    /// <summary>World items and UI graphics drawn in the last frame.</summary>
    public int LastItemCount => _world.ItemCount + _ui.GraphicCount;

    /// <summary>Makes the scene texture <paramref name="width"/> × <paramref name="height"/>, replacing one of another size.</summary>
    public void Resize(int width, int height)
    {
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height)
        {
            return;
        }

        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        _target = ColorTarget.Create(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// True to draw the next frames straight into the window's framebuffer, already begun by the caller, at
    /// <see cref="WindowOrigin"/> and pixel for pixel; false to draw into <see cref="Scene"/>, which the window
    /// then shows scaled.
    /// </summary>
    public bool DrawToWindow { get; set; }

    /// <summary>Where the scene's top left lies in the window when drawn straight into it (not zero beside bars).</summary>
    public System.Numerics.Vector2 WindowOrigin { get; set; }

    /// <summary>Draws the world into the scene texture or the window; set as <see cref="World.Renderer"/>.</summary>
    public void Render(World world)
    {
        var origin = DrawToWindow ? WindowOrigin : System.Numerics.Vector2.Zero;
        bool offset = origin != System.Numerics.Vector2.Zero;
        if (!DrawToWindow)
        {
            Raylib.BeginTextureMode(_target);
        }
        else if (offset)
        {
            SceneViewport.Begin(origin, Width, Height);
        }

        DrawTally.Target(Width, Height);
        var camera = world.MainCamera;
        Raylib.ClearBackground(Quads.ToRaylib(camera?.BackgroundColor ?? Engine.Mathematics.Color.Black) with { A = 255 });
        Blending.Over();
        if (camera is not null)
        {
            _world.Draw(world, camera, Width, Height);
        }

        _ui.Draw(world, Width, Height, origin);
        Blending.Reset();
        if (!DrawToWindow)
        {
            Raylib.EndTextureMode();
        }
        else if (offset)
        {
            SceneViewport.End();
        }
    }

    /// <summary>
    /// A PNG of the world alone, as the main camera frames it on a 9 : 16 screen (its full width), drawn off screen
    /// into a texture of <paramref name="width"/> × <paramref name="height"/> of its own: no interface, no advert, no
    /// camera shake, and nothing on the layers of <paramref name="hiddenLayers"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no camera.</exception>
    /// <exception cref="IOException">The picture could not be encoded.</exception>
    public byte[] RenderPicture(World world, int width, int height, int hiddenLayers)
    {
        var camera = world.MainCamera ?? throw new InvalidOperationException("The scene has no camera to take a picture with.");
        var target = ColorTarget.Create(width, height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Quads.ToRaylib(camera.BackgroundColor) with { A = 255 });
            Blending.Over();
            var centre = camera.Transform.Position;
            _world.Draw(world, width, height, PictureFrame.PixelsPerUnit(camera, world.Screen.Width, world.Screen.Height, width), new System.Numerics.Vector2(centre.X, centre.Y), hiddenLayers);
            Blending.Reset();
            Raylib.EndTextureMode();
            return TexturePng.Encode(target.Texture);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }

        Raylib.UnloadTexture(_glow);
        _fonts.Dispose();
        _atlases.Dispose();
    }
}
