using CakeParty.Engine.Core;

namespace CakeParty.Game.Gameplay;

/// <summary>A cake of the catalogue: its id, a name for people, and the template of the whole cake.</summary>
public sealed record CakeInfo(int id, string name, Template template);
