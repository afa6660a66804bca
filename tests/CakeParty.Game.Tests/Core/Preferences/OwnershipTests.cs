/*
 * Checks who may use a data folder while another process holds it. StartOwner launches a helper
 * that takes the folder and Release ends it, while Prefs runs the prefs command inside the test
 * process with a short lock wait. Tests that expect a refusal save a value first, compare the
 * store's bytes before and after, and release the owner at the end.
 */
using System.Diagnostics;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Tests.Core.Support;

namespace CakeParty.Game.Tests.Core.Preferences;

/// <summary>One process owns a data folder: another game is refused, the prefs command only reads.</summary>
public sealed class OwnershipTests : IDisposable
{
    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Returns only after the helper has printed "ready"; without that wait the test could reach
    /// the folder before the helper holds it. The mode picks the kind of holder: "hold" is reported
    /// as a running game, "hold-prefs" as another prefs command.
    /// </summary>
    private static Process StartOwner(string folder, string mode = "hold")
    {
        var owner = HelperProcess.Start(mode, folder);
        Assert.Equal("ready", owner.StandardOutput.ReadLine());
        return owner;
    }

    /// <summary>
    /// The helper ends when its input closes. Waiting for the exit matters, because the next open
    /// must not meet a lock that is still held.
    /// </summary>
    private static void Release(Process owner)
    {
        owner.StandardInput.Close();
        Assert.True(owner.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    // Long enough to see the waiting, short enough that a refusal costs no test seconds.
    private static readonly TimeSpan s_lockWait = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// AssumeYes keeps Reset from asking, so a refused Reset is due to the lock and not to a
    /// missing answer.
    /// </summary>
    private (int Code, string Output, string Error) Prefs(PrefsAction action, string? key = null, string? value = null)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new PrefsCommand(new StringReader(""), output, error).Run(new PrefsRequest(action, _fx.Folder.Path, key, value, AssumeYes: true, LockWait: s_lockWait));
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
        // The value has to be saved before the owner starts, since Set is refused from then on.
        Assert.Equal(0, Prefs(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "42").Code);
        byte[] before = File.ReadAllBytes(_fx.StorePath);
        using var owner = StartOwner(_fx.Folder.Path);

        var get = Prefs(PrefsAction.Get, PrefKeys.CANDLE_VALUE);
        var list = Prefs(PrefsAction.List);
        // Both changes must end with exit code 2 and leave the bytes as they were, while Get and
        // List above still succeed.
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

    [Fact]
    public async Task Prefs_commands_run_at_once_wait_for_each_other_and_all_succeed()
    {
        string[] keys = [PrefKeys.CANDLE_VALUE, PrefKeys.COUNT_STOP_HAPPY, PrefKeys.CURREN_BACKGROUND_ID, PrefKeys.DONE_TUTORIAL, PrefKeys.VibrateEnable, PrefKeys.SoundEffectVolume];
        string[] values = ["42", "7", "3", "true", "false", "0.5"];

        // Each command is a process of its own and writes a different key. If two of them saved
        // from the same old copy, one value would be lost and the loop below would find it. Select
        // is lazy, so the tasks start when WhenAll enumerates them.
        var runs = keys.Select((key, i) => Task.Run(() => HelperProcess.Run("prefs", _fx.Folder.Path, key, values[i])));
        foreach (var (code, output) in await Task.WhenAll(runs))
        {
            Assert.True(code == 0, $"exit {code}: {output}");
        }

        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(values[i], Prefs(PrefsAction.Get, keys[i]).Output.Trim());
        }
    }

    [Fact]
    public void A_folder_held_by_another_prefs_command_is_named_as_such_not_as_a_running_game()
    {
        Assert.Equal(0, Prefs(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "42").Code);
        byte[] before = File.ReadAllBytes(_fx.StorePath);
        // The holder is not a game here, so the refusal must name the other command, and List must
        // not claim that a game is running.
        using var holder = StartOwner(_fx.Folder.Path, "hold-prefs");

        var set = Prefs(PrefsAction.Set, PrefKeys.CANDLE_VALUE, "43");
        var list = Prefs(PrefsAction.List);

        Assert.Equal(2, set.Code);
        Assert.Contains("another 'cakeparty prefs' command", set.Error);
        Assert.DoesNotContain("The game is running", set.Error);
        Assert.Equal(0, list.Code);
        Assert.DoesNotContain("the game is running", list.Output);
        Assert.Contains("42", list.Output);
        Assert.Equal(before, File.ReadAllBytes(_fx.StorePath));
        Release(holder);
    }
}
