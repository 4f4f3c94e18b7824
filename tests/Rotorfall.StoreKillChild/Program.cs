using System.Globalization;
using Rotorfall.Engine.Storage;

// Writes a burst of settings and reports each one on stdout once its set has returned, so a test
// can kill this process mid-burst and check that everything reported survived.
// Usage: Rotorfall.StoreKillChild <database path> <number of sets>
// Each report line is "<key> int|float <value bits> end"; "done" follows the last set.
if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Rotorfall.StoreKillChild <database path> <number of sets>");
    return 2;
}

using var store = new SqliteSettingsStore(args[0], Console.Error.WriteLine);
for (var i = 0; i < count; i++)
{
    var key = $"burst-{i}";
    if (i % 2 == 0)
    {
        var value = (i * 7919) - 3;
        store.SetInt(key, value);
        Console.WriteLine($"{key} int {value} end");
    }
    else
    {
        var value = i / 3f;
        store.SetFloat(key, value);
        Console.WriteLine($"{key} float {BitConverter.SingleToInt32Bits(value)} end");
    }
}

Console.WriteLine("done");
return 0;
