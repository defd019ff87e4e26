using KickMerge.Engine;
using KickMerge.Game.Core;
using KickMerge.Game.State;
using KickMerge.SaveWriter;

// Usage: KickMerge.SaveWriter DATA_DIR FIRST
// Saves the player state again and again, save number FIRST, FIRST+1, ... each with its number in
// the gold and a board that changes with it. Before each save it prints "saving N", after it
// "saved N", so the test that kills this process knows which saves may be on disk.
if (args.Length != 2 || !long.TryParse(args[1], out var n))
{
    Console.Error.WriteLine("usage: KickMerge.SaveWriter DATA_DIR FIRST");
    return 2;
}
App.persistentDataPath = args[0];
Log.EchoInfoToStderr = false;
var p = GameBridgeManager.GetBridge<GameBridgePlayerInfo>();
for (; ; n++)
{
    SaveWriterBoard.Fill(p, n);
    Console.WriteLine($"saving {n}");
    DataManager.SaveDataPlayer();
    Console.WriteLine($"saved {n}");
}
