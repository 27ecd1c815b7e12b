using Sickbay.Engine.Platform;
using Sickbay.Engine.Promises;
using Sickbay.Game;
using Sickbay.Game.Data.Providers;
using Sickbay.Game.Server;
using Sickbay.Game.Server.Static;
using Sickbay.Tests.Children;

// The child of the kill-during-save test: commits and saves the local profile (about 120 KB) in a
// tight loop in the given data folder and prints the item counter after every completed save,
// until it is killed.
ParentWatch.Start();
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sickbay.ProfileCrash DATA_FOLDER");
    return 2;
}

const int CounterItem = 1;
var folder = args[0];
Preferences.Store = new PreferenceStore(Path.Combine(folder, "child_prefs.json"));
Game.FileResources = new FileResourcesLoader(Path.Combine(folder, "content"), folder, CoreServerLog.Instance, _ => true);
var local = new LocalServiceProvider(new LocalProfileServices { NextFrame = _ => new Promise() });
var settings = local.Data.GetSettings();
for (var i = 0; i < 2000; i++)
{
    settings["pad_" + i] = new string('x', 50);
}
var counter = (long)local.Data.GetItems().GetCount(CounterItem);
while (true)
{
    counter++;
    local.Data.GetItems()[CounterItem] = counter;
    local.Commit();
    local.OnLateUpdate();
    Console.Out.WriteLine(counter);
    Console.Out.Flush();
}
