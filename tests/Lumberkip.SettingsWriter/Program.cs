using System.Globalization;
using Lumberkip.Platform;

// Saves the settings file at the given path over and over, with a counter that goes on from the stored one and a
// few kilobytes of text, printing "ready" after its first save and "saved N" after each one, until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lumberkip.SettingsWriter <settings path>");
    return 2;
}

const int PayloadRepeats = 400;
var store = SettingsStore.Open(args[0]);
int first = store.GetInt("counter") + 1;
for (int counter = first; ; counter++)
{
    store.SetInt("counter", counter);
    store.SetString("payload", string.Concat(Enumerable.Repeat($"line {counter} of the payload\n", PayloadRepeats)));
    store.SetFloat("progress", counter / 7f);
    if (!store.Save())
    {
        Console.Error.WriteLine("save failed");
        return 1;
    }
    if (counter == first) Console.WriteLine("ready");
    Console.WriteLine("saved " + counter.ToString(CultureInfo.InvariantCulture));
}
