namespace CakeParty.Engine.Platform.Files;

/// <summary>What sits at a path, read without following a link there.</summary>
public enum FileSystemEntryKind
{
    Missing,
    RegularFile,
    Folder,
    SymbolicLink,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    Other,
}
