using System.Globalization;
using CakeParty.Game.Core.Preferences;
using CakeParty.Game.Gameplay.Album;
using CakeParty.PrefsStress;
using Microsoft.Extensions.Logging.Abstractions;

// A second process for the preference store's tests: it writes, reads or holds a data folder as a
// game process would, and reports on stdout. Usage:
//   write-loop DIR        rewrite one entry forever, printing each value once it is durable
//   set DIR KEY TYPE VAL  store one value (TYPE: int, bool, float, string)
//   get DIR KEY TYPE      print one value, or "absent"
//   hold DIR              own the folder until stdin closes, after printing "ready"
//   hold-prefs DIR        the same, holding the folder as a prefs command does
//   prefs DIR KEY VALUE   run the prefs command's "set", as "cakeparty prefs set" does, and exit with its code
//   album-loop DIR        resave one cake document forever, printing each save's counter once it is durable
using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write-loop|set|get|hold|hold-prefs|prefs|album-loop DIR ...");
    return 2;
}

if (args[0] == "prefs")
{
    return new PrefsCommand(Console.In, output, Console.Error).Run(new PrefsRequest(PrefsAction.Set, args[1], args[2], args[3]));
}

if (args[0] == "album-loop")
{
    var album = new CakeAlbum(args[1], NullLogger.Instance);
    for (int saved = AlbumStressDocument.Read(album) + 1; ; saved++)
    {
        album.Save(AlbumStressDocument.Make(saved));
        output.WriteLine(saved.ToString(CultureInfo.InvariantCulture));
    }
}

using var store = args[0] == "hold-prefs"
    ? SecurePrefsStore.OpenForChange(args[1], NullLogger.Instance)
    : SecurePrefsStore.Open(args[1], NullLogger.Instance);
switch (args[0])
{
    case "write-loop":
        for (int value = StressEntry.Read(store) + 1; ; value++)
        {
            StressEntry.Write(store, value);
            output.WriteLine(value.ToString(CultureInfo.InvariantCulture));
        }

    case "set":
        store.Set(args[2], Parse(args[3], args[4]));
        return 0;
    case "get":
        output.WriteLine(store.Entries.TryGetValue(args[2], out var found) && found.Type == Parse(args[3], null).Type ? found.ToString() : "absent");
        return 0;
    case "hold":
    case "hold-prefs":
        output.WriteLine("ready");
        Console.In.ReadToEnd();
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode '{args[0]}'");
        return 2;
}

static PrefValue Parse(string type, string? text) => type switch
{
    "int" => PrefValue.Of(int.Parse(text ?? "0", CultureInfo.InvariantCulture)),
    "bool" => PrefValue.Of(bool.Parse(text ?? "false")),
    "float" => PrefValue.Of(float.Parse(text ?? "0", CultureInfo.InvariantCulture)),
    _ => PrefValue.Of(text ?? ""),
};
