using CakeParty.Game.Core;
using CakeParty.Game.Gameplay;
using CakeParty.Game.Scenes.Cake;
using CakeParty.Game.Tests.Gameplay.Support;
using CakeParty.Game.Tests.UI.Support;

namespace CakeParty.Game.Tests.Gameplay;

/// <summary>The sandbox's scripted start.</summary>
public sealed class CakeDemoTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scripted_start_leaves_18_lit_candles_three_toppings_and_the_greeting_on_cake_1(bool doneTutorial)
    {
        using var rig = new CakeRig(doneTutorial: doneTutorial, storedNumber: 42, demo: true);
        rig.Host.Step(5);

        Assert.Equal(CakeNames.Cake(1), rig.Cake.Name);
        Assert.Equal(18, rig.Cake.value);
        Assert.Equal(18, SecurePrefs.GetInt(PrefKeys.CANDLE_VALUE, 0));
        Assert.False(rig.ControlOpen);
        Assert.True(rig.Cake.isFullFire());
        Assert.All(rig.Cake.candles, c => Assert.True(c.GetComponent<Candle>()!.haveFire));
        Assert.Equal(CakeDemo.Toppings.Select(t => CakeNames.Topping(t.Id)).Append(CakeNames.LetterTopping), rig.Cake.toppings.Select(p => p.Name));
        Assert.Equal(CakeDemo.Toppings.Select(t => t.Place).Append(CakeDemo.TextPlace), rig.Cake.toppings.Select(p => p.Transform.LocalPosition));
        Assert.Equal(CakeDemo.Greeting, rig.Cake.toppings[^1].GetComponent<LetterTopping>()!.BDTEXT!.Text);
        Assert.False(rig.Match.ActiveSelf);
        Assert.Equal(1, rig.Sounds("music"));
    }

    // On a fresh folder (the walkthrough not done) the script used to log an error from the guide hand.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_game_scene_the_scripted_start_chooses_cake_1_and_leaves_it_decorated_with_its_candles_unlit(bool doneTutorial)
    {
        using var rig = new GameSceneRig(() => SecurePrefs.SetBool(PrefKeys.DONE_TUTORIAL, doneTutorial), demo: true);
        rig.Host.Step(5);
        Assert.DoesNotContain(rig.Host.Logs.Entries, e => e.Level >= Microsoft.Extensions.Logging.LogLevel.Error);

        Assert.Equal(CakeNames.Cake(1), rig.Cake.Name);
        Assert.Equal(18, rig.Cake.value);
        Assert.NotEmpty(rig.Cake.candles);
        Assert.All(rig.Cake.candles, c => Assert.False(c.GetComponent<Candle>()!.haveFire));
        Assert.Equal(CakeDemo.Toppings.Select(t => CakeNames.Topping(t.Id)).Append(CakeNames.LetterTopping), rig.Cake.toppings.Select(p => p.Name));
        Assert.Equal(CakeDemo.Greeting, rig.Cake.toppings[^1].GetComponent<LetterTopping>()!.BDTEXT!.Text);
        Assert.Null(rig.Services.Network.Showing);
    }
}
