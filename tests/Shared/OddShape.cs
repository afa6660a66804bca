namespace CakeParty.Tests.Shared;

/// <summary>What is planted where the game would write.</summary>
public enum OddShape
{
    CharacterDevice,
    Fifo,
    Socket,
    LinkToAFile,
    OthersFile,
}
