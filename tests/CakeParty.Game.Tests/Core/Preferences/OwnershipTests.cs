using System.Diagnostics;
using CakeParty.Game.Core;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>One process owns a data folder: another game is refused, the prefs command only reads.</summary>
public sealed class OwnershipTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static Process StartOwner(string folder)
    {
        var owner = HelperProcess.Start("hold", folder);
        Assert.Equal("ready", owner.StandardOutput.ReadLine());
        return owner;
    }

    private static void Release(Process owner)
    {
        owner.StandardInput.Close();
        Assert.True(owner.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    private (int Code, string Output, string Error) Prefs(PrefsAction action, string? key = null, string? value = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new PrefsCommand(new StringReader(""), output, error).Run(new PrefsRequest(action, _fx.Folder.Path, key, value, AssumeYes: true));
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_second_game_process_is_refused_while_another_owns_the_folder()
    {
        using var owner = StartOwner(_fx.Folder.Path);

        var refused = Assert.Throws<PrefsStoreLockedException>(_fx.Open);
        Assert.Contains("already running", refused.Message);

        Release(owner);
        _fx.Open().Dispose();
    }

    [Fact]
    public void While_a_game_owns_the_folder_prefs_reads_beside_it_but_refuses_to_write()
    {
        Assert.Equal(0, Prefs(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "42").Code);
        byte[] before = File.ReadAllBytes(_fx.StorePath);
        using var owner = StartOwner(_fx.Folder.Path);

        var get = Prefs(PrefsAction.Get, PrefKeys.CANDLE_VALUE);
        var list = Prefs(PrefsAction.List);
        var set = Prefs(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "43");
        var reset = Prefs(PrefsAction.Reset);

        Assert.Equal((0, "42"), (get.Code, get.Output.Trim()));
        Assert.Equal(0, list.Code);
        Assert.Contains("read-only", list.Output);
        Assert.Equal(2, set.Code);
        Assert.Contains("The game is running", set.Error);
        Assert.Equal(2, reset.Code);
        Assert.Contains("The game is running", reset.Error);
        Assert.Equal(before, File.ReadAllBytes(_fx.StorePath));

        Release(owner);
        Assert.Equal(0, Prefs(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "43").Code);
        Assert.Equal("43", Prefs(PrefsAction.Get, PrefKeys.CANDLE_VALUE).Output.Trim());
    }
}
