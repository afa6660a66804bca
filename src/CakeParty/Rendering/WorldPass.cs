using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Rendering;
using Raylib_cs;

namespace CakeParty.Rendering;

/// <summary>
/// Draws the world as the main camera sees it: sprites, world texts and lights of active objects, in
/// sorting order, into the current target (logical pixels, origin top left).
/// </summary>
internal sealed class WorldPass(AtlasTextures atlases, TextPainter text, Texture2D glow)
{
    private readonly WorldDrawList _list = new(atlas => atlases.Get(atlas).Id);

    /// <summary>Items drawn in the last frame.</summary>
    public int ItemCount => _list.Items.Count;

    public void Draw(World world, Camera camera, int width, int height)
    {
        var centre = camera.Transform.Position;
        Draw(world, width, height, height / camera.VisibleHeight, new Vector2(centre.X, centre.Y) + world.Cameras.Shake.Offset, hiddenLayers: 0);
    }

    /// <summary>
    /// Draws the world centred on <paramref name="view"/> at <paramref name="ppu"/> pixels a world unit, leaving out
    /// objects on the layers set in the mask <paramref name="hiddenLayers"/>.
    /// </summary>
    public void Draw(World world, int width, int height, float ppu, Vector2 view, int hiddenLayers)
    {
        _list.Collect(world, hiddenLayers);
        var items = _list.Items;
        if (items.Count == 0)
        {
            return;
        }

        // World (y up, units) to screen (y down, pixels).
        var toScreen = Matrix3x2.CreateTranslation(-view) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(width / 2f, height / 2f);

        bool adding = false;
        foreach (var item in items)
        {
            bool light = item.Kind == DrawKind.Light;
            if (light != adding)
            {
                adding = light;
                if (light)
                {
                    Blending.Add();
                }
                else
                {
                    Blending.Over();
                }
            }

            switch (item.Target)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite, toScreen);
                    break;
                case WorldText label:
                    DrawText(label, toScreen, ppu);
                    break;
                case Light2D lamp:
                    DrawLight(lamp, toScreen, ppu);
                    break;
            }
        }

        if (adding)
        {
            Blending.Over();
        }
    }

    private void DrawSprite(SpriteRenderer renderer, Matrix3x2 toScreen)
    {
        var sprite = renderer.Sprite!;
        var texture = atlases.Get(sprite.Atlas);
        var m = renderer.Transform.WorldMatrix;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * toScreen;
        var b = sprite.LocalBounds;
        var px = sprite.PixelRect;
        // UVs from the atlas's own size: the texture may hold a smaller level of it.
        float aw = sprite.Atlas.Width, ah = sprite.Atlas.Height;
        float u0 = px.X / aw, u1 = px.XMax / aw;
        float v0 = px.Y / ah, v1 = px.YMax / ah;
        if (renderer.FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (renderer.FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        Quads.Draw(texture.Id, Quads.ToRaylib(renderer.Color),
            Vector2.Transform(new Vector2(b.X, b.YMax), local),
            Vector2.Transform(new Vector2(b.X, b.Y), local),
            Vector2.Transform(new Vector2(b.XMax, b.Y), local),
            Vector2.Transform(new Vector2(b.XMax, b.YMax), local),
            new Vector2(u0, v0), new Vector2(u1, v1));
    }

    private void DrawText(WorldText label, Matrix3x2 toScreen, float ppu)
    {
        var p = label.Transform.Position;
        var at = Vector2.Transform(new Vector2(p.X, p.Y), toScreen);
        float size = label.FontSize * MathF.Abs(label.Transform.LossyScale.Y) * ppu;
        float turn = label.Transform.Rotation;
        if (turn == 0f)
        {
            text.Draw(label.Text, at, Vector2.Zero, size, bold: true, wrap: false, label.Alignment,
                Quads.ToRaylib(label.Color), Quads.ToRaylib(label.OutlineColor), MathF.Max(1f, size * 0.06f));
            return;
        }

        // A turned text is drawn about its own point; on screen (y down) an anticlockwise turn is a negative angle.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Translatef(at.X, at.Y, 0f);
        Rlgl.Rotatef(-turn, 0f, 0f, 1f);
        text.Draw(label.Text, Vector2.Zero, Vector2.Zero, size, bold: true, wrap: false, label.Alignment,
            Quads.ToRaylib(label.Color), Quads.ToRaylib(label.OutlineColor), MathF.Max(1f, size * 0.06f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    private void DrawLight(Light2D lamp, Matrix3x2 toScreen, float ppu)
    {
        var p = lamp.Transform.Position;
        var at = Vector2.Transform(new Vector2(p.X, p.Y), toScreen);
        var scale = lamp.Transform.LossyScale;
        float r = lamp.Radius * ppu * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var tint = Quads.ToRaylib(lamp.Color with { A = Math.Clamp(lamp.Intensity * lamp.Color.A, 0f, 1f) });
        Quads.Draw(glow.Id, tint, at + new Vector2(-r, -r), at + new Vector2(-r, r), at + new Vector2(r, r), at + new Vector2(r, -r),
            Vector2.Zero, Vector2.One);
    }
}
