// Writes a rising counter into the save store as fast as it can, until it is killed.
// The kill test starts it, kills it at a random moment and checks that every record still loads.
using Engine;
using Orvane.SaveGameSystem;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveKillProbe <data folder>");
    return 2;
}

Log.SetSinks();
Application.PersistentDataPath = args[0];
var database = SaveGame.Login();
var probe = database["probe"]!;
int counter = probe["counter"]!.GetInt(0);
Console.WriteLine("ready " + counter);
Console.Out.Flush();

while (true)
{
    counter++;
    probe["counter"]!.SetInt(counter);
    probe["slot" + counter % 4]!["value"]!.SetInt(counter);
    database["last"]!.SetInt(counter);
    if (counter % 3 == 0) database.SaveAllChangesImmediately();
}
