using CakeParty.Engine.Core;

namespace CakeParty.Game.Gameplay;

/// <summary>A decoration of the catalogue (a sprite topping or the text piece) and the template it is made from.</summary>
public sealed record ToppingInfo(int id, string name, Template template);
