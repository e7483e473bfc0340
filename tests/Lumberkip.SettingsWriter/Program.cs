using System.Globalization;
using Lumberkip.Platform;

// Opens the settings file at the given path (recovering it if it is damaged), then saves it over and over, with a
// counter that goes on from the stored one and a few kilobytes of text, until it is killed. It prints "opening" just
// before the open, "opened N" after it with the counter it found, "ready" after its first save and "saved N" after
// each one, so a test can aim its kill at the recovery or at the saves.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lumberkip.SettingsWriter <settings path>");
    return 2;
}

const int PayloadRepeats = 400;
Log.toStandardError = false;
Console.WriteLine("opening");
var store = SettingsStore.Open(args[0]);
if (store.isReadOnly)
{
    Console.Error.WriteLine("another process holds the settings file");
    return 1;
}
int first = store.GetInt("counter") + 1;
Console.WriteLine("opened " + (first - 1).ToString(CultureInfo.InvariantCulture));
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
