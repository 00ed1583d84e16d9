// Sets one preference, says so, then waits to be killed: the test that starts it checks that the
// value outlives a process that never shuts down cleanly.
using Engine.Storage;

if (args.Length != 3 || !int.TryParse(args[2], out var value))
{
    Console.Error.WriteLine("usage: PrefsKillProbe <database> <key> <int value>");
    return 2;
}

var store = PreferenceStore.Open(args[0]);
store.SetInt(args[1], value);
Console.WriteLine("set");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
