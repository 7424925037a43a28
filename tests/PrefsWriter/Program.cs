using Sprinkles.Engine;
using Sprinkles.PrefsWriter;

// Opens the store at the given path and writes increasing values until killed. It carries on
// from the stored "coins", so across restarts the value must only grow.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsWriter <preferences file>");
    return 2;
}

var store = PreferenceStore.Open(args[0], new StderrLog());

// Filler keys make the file long enough that a torn write would show.
for (var i = 0; i < 32; i++)
{
    var key = "filler-" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    if (!store.HasKey(key))
    {
        store.SetInt(key, 1_000_000 + i);
    }
}

var next = store.GetInt("coins");
var announced = false;
while (true)
{
    next++;
    // "coins" first, then "rate": any saved file has rate == coins or rate == coins - 1.
    store.SetInt("coins", next);
    store.SetInt("rate", next);
    if (!announced)
    {
        // Tells the test that at least one value past the previous run is on disk.
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}
