using System.Collections;
using System.Numerics;
using CakeParty.Engine.Core;
using CakeParty.Game.Core.Events;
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

    /// <summary>The most toppings a demo lays out: the cake's own limit, with room left for the text.</summary>
    public const int MaxToppings = 198;

    /// <summary>Where the toppings beyond the first three go: a sunflower spiral over the cake's top.</summary>
    private static readonly Vector2 SpiralCentre = new(0f, -1.1f);
    private static readonly Vector2 SpiralRadii = new(3.2f, 2.1f);

    public CakeCatalogues? Catalogues { get; set; }

    /// <summary>The cake to choose first, where the scene starts without one (the game scene's home panel).</summary>
    public int? ChooseCake { get; set; }

    /// <summary>Light every candle at the end; without it the cake is left being decorated.</summary>
    public bool LightCandles { get; set; } = true;

    /// <summary>How many toppings to lay out (the three of <see cref="Toppings"/> first, then others in a spiral), for measuring a busy cake.</summary>
    public int ToppingCount { get; set; } = Toppings.Length;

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
        // The text has a piece of its own, made below.
        var kinds = Array.FindAll(manager.toppingData!.toppings, t => t.id != Catalogues!.TextToppingId);
        int count = Math.Clamp(ToppingCount, 0, MaxToppings);
        for (int i = 0; i < count; i++)
        {
            var (id, place) = i < Toppings.Length ? Toppings[i] : (kinds[i % kinds.Length].id, SpiralPlace(i - Toppings.Length, count - Toppings.Length));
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

    /// <summary>The place of the <paramref name="k"/>th of <paramref name="of"/> pieces spread evenly over the top.</summary>
    private static Vector3 SpiralPlace(int k, int of)
    {
        const float GoldenAngle = 2.39996323f;
        float r = MathF.Sqrt((k + 0.5f) / of);
        float a = k * GoldenAngle;
        return new Vector3(SpiralCentre.X + (SpiralRadii.X * r * MathF.Cos(a)), SpiralCentre.Y + (SpiralRadii.Y * r * MathF.Sin(a)), -0.4f - (k * 0.001f));
    }
}
