// Sets one preference during a frame, says so once the frame has ended, then waits to be killed:
// the test that starts it checks that the value outlives a process that never shuts down cleanly.
using Engine.Hosting;
using Engine.Storage;

if (args.Length != 3 || !int.TryParse(args[2], out var value))
{
    Console.Error.WriteLine("usage: PrefsKillProbe <database> <key> <int value>");
    return 2;
}

Preferences.Open(args[0]);
var host = new HeadlessHost();
host.Loop.Tick(host.FrameSeconds);
Preferences.SetInt(args[1], value);
host.Loop.EndFrame();
Console.WriteLine("set");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
return 0;
