/*
 * Keeps the object names in one place, so that the templates that create objects and the code that
 * looks them up by name agree on the same string.
 */
namespace CakeParty.Game.Scenes.Cake;

/// <summary>Names of the cake editor's objects, for scene code and test drivers.</summary>
public static class CakeNames
{
    public const string GameManager = "GameManager";
    public const string Control = "ControlNumberCandle";

    /// <summary>The candle-count control's panel, below its canvas and the area the banner leaves.</summary>
    public const string ControlPanel = "Area/Panel";
    public const string Minus = "BtnExcept";
    public const string Plus = "BtnPlus";
    public const string Ok = "BtnOk";
    public const string Number = "Number";
    public const string Candles = "Candles";
    public const string Head = "Head";
    public const string Fire = "Fire";
    public const string Smoke = "Smoke";
    public const string Match = "Matches";
    /// <summary>
    /// BuildManager finds this child under the instantiated bin template and uses it without a null
    /// check, so the template must contain it.
    /// </summary>
    public const string Bin = "Bin";
    public const string BinStand = "BinStand";
    public const string Text = "BDTEXT";
    public const string NoConnection = "InternetCheck";
    public const string Bar = "ToppingBar";
    public const string TextButton = "TextButton";
    public const string Celebration = "Celebration";

    public static string Cake(int id) => $"Cake{id}";

    /// <summary>
    /// Digits run from 0 to 9, so the first is "Candle0", whereas cake and topping ids start at 1.
    /// </summary>
    public static string Candle(int digit) => $"Candle{digit}";

    public static string Topping(int id) => $"Topping{id}";

    public static string ToppingButton(int id) => $"ToppingButton{id}";

    /// <summary>
    /// The text piece uses this fixed name, not Topping(id), although its catalogue id follows the
    /// last topping's.
    /// </summary>
    public const string LetterTopping = "LetterTopping";
}
