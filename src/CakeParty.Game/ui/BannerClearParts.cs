using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.UI.Helpers;

namespace CakeParty.Game.UI;

/// <summary>Builders for screens that keep clear of the advert banner: the area the banner leaves, and covers that still fill the window.</summary>
internal static class BannerClearParts
{
    /// <summary>A rectangle over its parent less the banner's strip; controls laid out in it are never under the banner.</summary>
    public static RectTransform Area(World world, string name, Transform parent, float margin = 24f)
    {
        var area = UiParts.Fill(world, name, parent);
        area.GameObject.AddComponent<BannerSafeArea>().margin = margin;
        return area;
    }

    /// <summary>A picture over the whole window, inside an <see cref="Area"/>.</summary>
    public static Image Cover(World world, string name, Transform parent, Engine.Assets.Sprite? sprite, Color colour)
    {
        var cover = UiParts.Fill(world, name, parent);
        cover.GameObject.AddComponent<WindowCover>();
        return UiParts.Image(cover, sprite, colour);
    }
}
