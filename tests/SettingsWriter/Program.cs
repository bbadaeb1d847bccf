using SettingsWriter;
using Velomirra.Engine;

// Usage: SettingsWriter <settings file>. Counts on from the stored "counter", writing "payload" (the next
// count and a long filler) and then "counter" as two separate sets, and says "ready" before the first one.
// Every state on disk therefore has a payload for the stored count or for the one after it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsWriter <settings file>");
    return 2;
}

var log = new DebugLog();
log.AddSink(DebugLog.ToStandardError);
var store = new SettingsStore(args[0], log);
var count = store.GetInt("counter");
Console.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    count++;
    store.SetString("payload", SettingsPayload.For(count));
    store.SetInt("counter", count);
}
