using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core;
using CakeParty.Game.Gameplay;

namespace CakeParty.Game.Scenes.Cake;

/// <summary>
/// A scripted start, played through the same calls a player's input makes: in the game scene cake 1 is
/// chosen first (as its item's press announces it, without the advert that press may offer); the number 18
/// is confirmed with OK (and so stored, as OK stores it), three toppings and the text are made and laid
/// out, and, with <see cref="LightCandles"/>, every candle is lit.
/// </summary>
public sealed class CakeDemo : Behaviour
{
    public const int Number = 18;
    public const string Greeting = "Happy Birthday!";
    public const int GreetingColor = 2;

    /// <summary>The toppings made, and where each is laid on the cake (local to it).</summary>
    public static readonly (int Id, Vector3 Place)[] Toppings =
    [
        (1, new Vector3(-3.05f, 0.75f, -0.1f)),
        (13, new Vector3(3.05f, 0.65f, -0.2f)),
        (16, new Vector3(0f, -3.05f, -0.3f)),
    ];

    public static readonly Vector3 TextPlace = new(0f, -0.75f, -0.01f);

    public CakeCatalogues? Catalogues { get; set; }

    /// <summary>The cake to choose first, where the scene starts without one (the game scene's home panel).</summary>
    public int? ChooseCake { get; set; }

    /// <summary>Light every candle at the end; without it the cake is left being decorated.</summary>
    public bool LightCandles { get; set; } = true;

    protected override void Start() => StartCoroutine(Play());

    private IEnumerator Play()
    {
        if (ChooseCake is { } chosen)
        {
            // Chosen a frame later, as a player's press is: by then the guide hand of a first start has begun
            // its cycle over the home panel's cakes, which choosing one hides.
            yield return null;
            EventDispatcher.Instance.Dispatch(EventKey.CreateCake, chosen);
        }

        // The cake starts in the frame it is made.
        yield return null;
        var manager = GameManager.Instance!;
        var cake = manager.cake!.GetComponent<Gameplay.Cake>()!;
        cake.value = Number;
        cake.MakeHandle(Number);
        cake.Okey();

        if (manager.InputField is { } field)
        {
            field.Text = Greeting;
        }

        manager.startEdit();
        manager.GetColor(GreetingColor);
        var bus = EventDispatcher.Instance;
        foreach (var (id, place) in Toppings)
        {
            bus.Dispatch(EventKey.MakeTopping, id);
            cake.toppings[^1].Transform.LocalPosition = place;
        }

        bus.Dispatch(EventKey.MakeLetter, Catalogues!.TextToppingId);
        if (manager.TxtOnScreen && cake.toppings.Count > 0 && cake.toppings[^1].GetComponent<LetterTopping>() is not null)
        {
            cake.toppings[^1].Transform.LocalPosition = TextPlace;
        }

        if (!LightCandles)
        {
            yield break;
        }

        // The candles made by the number start in this frame; they light from the next.
        yield return null;
        foreach (var candle in cake.candles)
        {
            candle.GetComponent<Candle>()?.MakeFire();
        }
    }
}
