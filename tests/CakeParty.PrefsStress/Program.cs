using System.Globalization;
using CakeParty.Game.Core;
using CakeParty.PrefsStress;
using Microsoft.Extensions.Logging.Abstractions;

// A second process for the preference store's tests: it writes, reads or holds a data folder as a
// game process would, and reports on stdout. Usage:
//   write-loop DIR        rewrite one entry forever, printing each value once it is durable
//   set DIR KEY TYPE VAL  store one value (TYPE: int, bool, float, string)
//   get DIR KEY TYPE      print one value, or "absent"
//   hold DIR              own the folder until stdin closes, after printing "ready"
var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: write-loop|set|get|hold DIR ...");
    return 2;
}

using var store = SecurePrefsStore.Open(args[1], NullLogger.Instance);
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
