/*
 * Describes a popup as a Template, whose callback builds the objects under the root it is given.
 * Create checks the art at once, but the objects and their localized texts are made only when the
 * callback runs, in the world of that root. Box places every piece inside the cover and Label
 * fills the text boxes. The button's press goes to NotAvailablePopup.Close, and the root is left
 * inactive at the end.
 */
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Rendering;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Graphics;
using CakeParty.Game.Core.Localization;
using CakeParty.Game.Services;
using CakeParty.Game.UI.Buttons;

namespace CakeParty.Game.Scenes;

/// <summary>
/// The not-available popup as a scene holds it, hidden until the advert controller shows it: a dimming
/// cover over the whole canvas that takes every touch, and a panel with an icon, a message and a button
/// that closes it. Instantiate it under a canvas, at the canvas's centre, and hand it to
/// <see cref="AdsManager.notAvailable"/>.
/// </summary>
public static class NotAvailablePopupTemplate
{
    public const string Name = "NotAvailable";
    public const string PanelName = "Panel";
    public const string ButtonName = "Ok";

    private static readonly Color Ink = Color.FromBytes(74, 44, 82);
    private static readonly Color Accent = Color.FromBytes(233, 84, 140);

    public static Template Create(NotAvailableArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new Template(Name, root =>
        {
            var world = root.World;
            // Present because the template is created with rectTransform: true at the end of this
            // call; without that flag the root would have no RectTransform to stretch.
            var cover = root.RectTransform!;
            cover.AnchorMin = Vector2.Zero;
            cover.AnchorMax = Vector2.One;
            // With the anchors at the parent's corners, a zero size delta makes the cover exactly
            // as large as its parent.
            cover.SizeDelta = Vector2.Zero;
            root.AddComponent<Image>().Color = new Color(0.12f, 0.05f, 0.14f, 0.55f);

            var panel = Box(world, PanelName, root.Transform, Vector2.Zero, new Vector2(880f, 700f));
            var panelImage = panel.GameObject.AddComponent<Image>();
            panelImage.Sprite = art.Panel;
            panelImage.Type = ImageType.Sliced;
            panelImage.SliceBorder = NineSlices.Panel;

            // Offsets run from the panel's centre, whose height gives 350 units each way. The icon
            // spans 290 to 90, the title 85 to -5, the message -5 to -155, and the button ends at
            // -305.
            var icon = Box(world, "Icon", panel, new Vector2(0f, 190f), new Vector2(200f, 200f)).GameObject.AddComponent<Image>();
            icon.Sprite = art.Icon;
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            Label(Box(world, "Title", panel, new Vector2(0f, 40f), new Vector2(780f, 90f)), GameText.Get(GameText.UnavailableTitle), 64f, Accent, bold: true);
            Label(Box(world, "Message", panel, new Vector2(0f, -80f), new Vector2(760f, 150f)), GameText.Get(GameText.UnavailableMessage), 40f, Ink, bold: false);

            var buttonRect = Box(world, ButtonName, panel, new Vector2(0f, -220f), new Vector2(170f, 170f));
            var face = buttonRect.GameObject.AddComponent<Image>();
            face.Sprite = art.Button;
            face.PreserveAspect = true;
            var button = buttonRect.GameObject.AddComponent<ButtonExplorer>();

            var popup = root.AddComponent<NotAvailablePopup>();
            popup.panel = panel;
            button.AddListener(popup.Close, resetAll: false);
            root.SetActive(false);
        }, rectTransform: true);
    }

    /// <summary>
    /// Both anchors meet at the parent's centre, so the size delta is the box's real size and the
    /// position is the offset from centre to centre.
    /// </summary>
    private static RectTransform Box(World world, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rt = world.CreateObject(name, parent, rectTransform: true).RectTransform!;
        rt.AnchorMin = new Vector2(0.5f);
        rt.AnchorMax = new Vector2(0.5f);
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static void Label(RectTransform rt, string value, float size, Color color, bool bold)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Bold = bold;
        // Text takes no touches, so a press on it goes to whatever lies behind.
        text.RaycastTarget = false;
    }
}
