using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Whirligig.Engine;

// Saves the same set of keys over and over, each save tagged with one counter, until it is killed.
// Prints "begin N" before save N and "saved N" after it, so the killer knows where it struck.
// Usage: Whirligig.StoreCrashWriter FILE KEYS VALUE_LENGTH
if (args.Length != 3
    || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int keyCount)
    || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int valueLength))
{
    Console.Error.WriteLine("usage: Whirligig.StoreCrashWriter FILE KEYS VALUE_LENGTH");
    return 2;
}

Debug.AddSink(new ConsoleLogSink());
var store = SqlitePreferenceStore.Open(args[0]);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("the store could not open its file");
    return 1;
}

var keys = new string[keyCount];
for (int i = 0; i < keyCount; i++) keys[i] = "slot/" + i.ToString("D5", CultureInfo.InvariantCulture);

int counter = store.GetInt("counter");
// A child the test forgot to kill still stops on its own.
var lifetime = Stopwatch.StartNew();
while (lifetime.Elapsed < TimeSpan.FromMinutes(2))
{
    counter++;
    for (int i = 0; i < keyCount; i++) store.SetString(keys[i], SlotValue(counter, i, valueLength));
    store.SetFloat("half", counter * 0.5f);
    store.SetInt("counter", counter);
    Console.Out.WriteLine("begin " + counter.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
    store.Save();
    if (store.IsDirty)
    {
        Console.Error.WriteLine("save " + counter.ToString(CultureInfo.InvariantCulture) + " failed");
        return 1;
    }
    Console.Out.WriteLine("saved " + counter.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
store.Dispose();
return 0;

static string SlotValue(int counter, int slot, int length)
{
    string head = counter.ToString(CultureInfo.InvariantCulture) + ":" + slot.ToString(CultureInfo.InvariantCulture) + ":";
    return head.PadRight(Math.Max(length, head.Length), (char)('a' + counter % 26));
}
