/*
 * Walks through the game's screens with the banner showing and looks for controls that it covers
 * or that stick out of the view. The test brings up each screen in turn and calls Check, which
 * resizes the screen to every shape in Windows and gathers rectangles from Controls and
 * WorldControls. Problems are added to a shared list and asserted once at the end, so one run
 * reports every screen and size at fault. Check restores 1080×1920 when it finishes, so the next
 * tap or screen starts from a known size.
 */
using System.Globalization;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Engine.Mathematics;
using CakeParty.Engine.Physics2D;
using CakeParty.Engine.UI;
using CakeParty.Engine.UI.Controls;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Scenes.Game;
using CakeParty.Game.Tests.UI.Support;
using CakeParty.Game.UI.Buttons;
using CakeParty.Game.UI.Pickers;
using CakeParty.Game.UI.Screens;
using CakeParty.Sdk.Ads;

namespace CakeParty.Game.Tests.UI.Screens;

public sealed class BannerClearanceTests
{
    /// <summary>
    /// Window shapes from the smallest the window allows to full HD, 9:16, taller and wider; a wider window is drawn
    /// as a 9:16 view between bars, so the scene's screen is that view.
    /// </summary>
    private static readonly (int Width, int Height)[] Windows =
    [
        (180, 320), (200, 356), (450, 800), (720, 1280), (1080, 1920), (450, 1000), (320, 900), (1280, 720), (1920, 1080), (800, 800),
    ];

    /// <summary>
    /// Each value of the enum becomes a test case, so a position added later is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<BannerPosition> Positions => new(Enum.GetValues<BannerPosition>());

    [Theory]
    [MemberData(nameof(Positions))]
    public void No_control_of_any_screen_lies_under_the_banner_or_off_the_window(BannerPosition position)
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, true));
        rig.Host.StepSeconds(1.5f);
        rig.Services.Ads.ShowBanner(position);
        rig.Host.Step();
        var banner = rig.World.Find(HouseAdNames.BannerPath)!;
        Assert.True(banner.ActiveInHierarchy);
        var faults = new List<string>();

        Check(rig, banner, "home", faults);
        rig.Tap(Centre(rig.World.Find("Canvas/Home/CakeList/Cake1")!));
        Check(rig, banner, "candle count", faults);
        rig.Cake.Okey();
        rig.Host.Step(2);
        Check(rig, banner, "decorating", faults);
        foreach (var panel in new[] { rig.World.Find("Canvas/GamePlay/ToppingPanel")!, rig.World.Find("Canvas/GamePlay/BackgroundPanel")! })
        {
            panel.GetComponent<ButtonScroll>()!.Show();
        }

        rig.Manager.ColorSelection!.SetActive(true);
        // The pickers need this time to open fully; a list still at zero height would be left out
        // of the check.
        rig.Host.StepSeconds(0.5f);
        Check(rig, banner, "pickers open", faults);
        var main = rig.World.FindObjectOfType<MainUI>()!;
        // Dialogs are shown one at a time, so each is measured by itself and named in the message.
        foreach (var dialog in new[] { rig.Hand.inputDialog!, main.rate!, rig.Manager.InternetCheck! })
        {
            dialog.SetActive(true);
            Check(rig, banner, dialog.Name, faults);
            dialog.SetActive(false);
        }

        main.happyBirthday!.SetActive(true);
        // The tap hint is passed in by hand, so it is measured even though Controls looks only for
        // buttons, lists and text fields.
        Check(rig, banner, "celebration", faults, main.happyBirthday.Transform.Find(GameSceneNames.TapHint)!.GameObject.RectTransform!);
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static void Check(GameSceneRig rig, GameObject banner, string screen, List<string> faults, params RectTransform[] extra)
    {
        foreach (var (width, height) in Windows)
        {
            // Cross-multiplying compares the shape with 9:16 in whole numbers. For 1280×720, 20480
            // is more than 6480, so the view becomes 405×720; for 450×800 both sides are 7200 and
            // the size is kept.
            var view = width * 16 > height * 9 ? ((int)MathF.Round(height * 9f / 16f), height) : (width, height);
            rig.World.Screen.SetSize(view.Item1, view.Item2);
            // The layout has to follow the new size before any rectangle is read, the banner's
            // included.
            rig.Host.Step();
            var window = new Rect(0f, 0f, view.Item1, view.Item2);
            var strip = banner.RectTransform!.GetScreenRect();
            // A banner with no height would overlap nothing and let every control pass.
            Assert.True(strip.Height > 10f);
            var controls = Controls(rig.World).Concat(extra.Select(rt => (rt.Transform.Path, rt.GetScreenRect())));
            foreach (var (name, rect) in controls.Concat(WorldControls(rig)))
            {
                // Overlap is an area in square pixels, so the 0.5 forgives rounding where a
                // control just touches the banner.
                if (Overlap(rect, strip) > 0.5f || !Inside(rect, window))
                {
                    faults.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{screen} at {width}×{height}: {name} {rect} against banner {strip} in {window}"));
                }
            }
        }

        rig.World.Screen.SetSize(1080, 1920);
        rig.Host.Step();
    }

    /// <summary>Every pressable element on screen: buttons, the text field, and the visible part of each scrolling list.</summary>
    private static IEnumerable<(string, Rect)> Controls(World world)
    {
        foreach (var root in world.RootObjects)
        {
            // The banner's own canvas is skipped, or anything pressable on it would be reported as
            // lying under itself.
            if (root.Name == HouseAdNames.Canvas || !root.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var button in Below<ButtonExplorer>(root))
            {
                // Items of a drifting list scroll in and out of its mask; the list's own rectangle is checked instead.
                if (button.GameObject.ActiveInHierarchy && button.GameObject.GetComponentInParent<ScrollRect>() is null)
                {
                    yield return (button.Transform.Path, button.GameObject.RectTransform!.GetScreenRect());
                }
            }

            foreach (var list in Below<ScrollRect>(root))
            {
                var rt = list.GameObject.RectTransform!;
                // A collapsed picker's list is active but has no height, so there is nothing of it
                // to press.
                if (list.GameObject.ActiveInHierarchy && rt.Rect.Height > 1f)
                {
                    yield return (list.Transform.Path, rt.GetScreenRect());
                }
            }

            foreach (var field in Below<InputField>(root))
            {
                if (field.GameObject.ActiveInHierarchy)
                {
                    yield return (field.Transform.Path, field.GameObject.RectTransform!.GetScreenRect());
                }
            }
        }
    }

    /// <summary>The match and the bin, where they are shown.</summary>
    private static IEnumerable<(string, Rect)> WorldControls(GameSceneRig rig)
    {
        // The search starts at the bin's parent, so colliders anywhere under that parent are
        // measured, not just the bin's own.
        foreach (var prop in new[] { rig.Manager.matches!, rig.Manager.bin!.Transform.Parent!.GameObject })
        {
            foreach (var collider in Below<Collider2D>(prop))
            {
                var bounds = collider.Bounds;
                var a = rig.Host.ToScreen(bounds.Min);
                var b = rig.Host.ToScreen(bounds.Max);
                // The two corners can swap order on the way from world to screen, for instance
                // when the vertical axis points the other way. Sorting each axis keeps the width
                // and height from turning negative.
                var min = Vector2.Min(a, b);
                var max = Vector2.Max(a, b);
                yield return (collider.Transform.Path, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
            }
        }
    }

    private static List<T> Below<T>(GameObject root)
        where T : class
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found);
        return found;
    }

    private static Vector2 Centre(GameObject item) => item.RectTransform!.GetScreenRect().Center;

    /// <summary>
    /// Each side is cut off at zero before multiplying; otherwise two rectangles apart on both axes
    /// would give two negative numbers and a positive area. For example, 100×50 at the origin and
    /// 100×20 at (0, 40) share 100 by 10, which is 1000.
    /// </summary>
    private static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));

    /// <summary>
    /// One pixel of slack on each edge absorbs rounding in the layout and in the view's computed
    /// width.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.XMax <= outer.XMax + 1f && inner.YMax <= outer.YMax + 1f;
}
