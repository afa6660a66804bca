using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Audio;
using CakeParty.Game.UI;
using CakeParty.Game.UI.Focus;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// The cake editor on its own: one cake (cake 1) with its candle-count control, the match and the bin, a bar of
/// topping buttons with the birthday-text field and its button, and the no-connection notice. With
/// <c>demo</c> it plays a scripted start that leaves a decorated, lit cake.
/// </summary>
public static class CakeSandboxScene
{
    public static void Build(World world, CakeCatalogues catalogues, bool demo, int demoToppings = 3)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(catalogues);
        CakeSceneParts.BuildCamera(world);
        if (world.FindObjectOfType<SoundManager>() is null)
        {
            world.Instantiate(SoundManagerTemplate.Create(catalogues.Assets.Sounds));
        }

        var canvas = CakeSceneParts.BuildCanvas(world, "SandboxUI", 0);
        var notice = CakeSceneParts.BuildNoConnectionNotice(world, canvas, catalogues.Assets);
        var manager = CakeSceneParts.BuildManager(world, catalogues, notice);
        var background = CakeSceneParts.BuildBackground(world, catalogues, 1);
        var bar = SandboxBar.Build(world, canvas, catalogues, manager);

        var banner = UiParts.Rect(world, CakeNames.Celebration, canvas, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(940f, 344f));
        UiParts.Image(banner, catalogues.Assets.BirthdayBanner, preserveAspect: true).RaycastTarget = false;

        var sandbox = world.CreateObject("CakeSandbox").AddComponent<CakeSandbox>();
        sandbox.Catalogues = catalogues;
        sandbox.Bar = bar;
        sandbox.Background = background;
        sandbox.Celebration = banner.GameObject;
        FocusRing.Build(world);
        if (demo)
        {
            var script = sandbox.GameObject.AddComponent<CakeDemo>();
            script.Catalogues = catalogues;
            script.ToppingCount = demoToppings;
        }
    }
}
