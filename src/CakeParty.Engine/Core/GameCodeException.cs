namespace CakeParty.Engine.Core;

/// <summary>Wraps an exception thrown by game code when the world is set to rethrow them.</summary>
public sealed class GameCodeException(Exception inner) : Exception("Game code threw: " + inner.Message, inner);
