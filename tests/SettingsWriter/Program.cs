using SettingsWriter;
using Velomirra.Engine;

// Usage: SettingsWriter <settings file>. Counts on from the stored "counter", writing "payload" (the next
// count and a long filler) and then "counter" as two separate sets, and says "ready" once the first count is written.
// Every state on disk therefore has a payload for the stored count or for the one after it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SettingsWriter <settings file>");
    return 2;
}

var log = new DebugLog();
log.AddSink(DebugLog.ToStandardError);
var store = new SettingsStore(args[0], log);
var ready = false;
var count = store.GetInt("counter");
while (true)
{
    count++;
    store.SetString("payload", SettingsPayload.For(count));
    store.SetInt("counter", count);
    if (ready) continue;
    // Only now: a slow start on a busy machine must not leave a round with nothing written.
    Console.WriteLine("ready");
    Console.Out.Flush();
    ready = true;
}
