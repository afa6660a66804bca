using CakeParty.Engine.Platform;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;
using Microsoft.Extensions.Logging;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>A data folder of one test, with the store's log lines kept for checking.</summary>
public sealed class StoreFixture : IDisposable
{
    public TempFolder Folder { get; } = new();

    public LogCapture Logs { get; } = new();

    public string StorePath => Folder.Combine(SecurePrefsStore.FileName);

    public string KeyPath => Folder.Combine("keys", "prefs.key");

    public IReadOnlyList<string> Warnings => [.. Logs.Messages(LogLevel.Warning)];

    public SecurePrefsStore Open() => SecurePrefsStore.Open(Folder.Path, Logs.CreateLogger("prefs"));

    /// <summary>Every file set aside in the folders of the store and of its key.</summary>
    public string[] SetAsideFiles() =>
        [.. Directory.GetFiles(Folder.Path, "*.damaged-*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    public void Dispose() => Folder.Dispose();
}
