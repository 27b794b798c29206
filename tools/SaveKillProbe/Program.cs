// Writes a rising counter into the save store as fast as it can, until it is killed.
// The kill tests start it, kill it at a random moment and check what the store holds afterwards.
//   SaveKillProbe <data folder>                  one counter spread over the records, a save every third step
//   SaveKillProbe <data folder> triple <pacing>  one counter into three records per step, inside a transaction;
//                                                pacing: "save" (a save after each step), "free" (the writer alone) or "1ms"
using Engine;
using Orvane.SaveGameSystem;

if (args.Length is not (1 or 3) || (args.Length == 3 && args[1] != "triple"))
{
    Console.Error.WriteLine("usage: SaveKillProbe <data folder> [triple save|free|1ms]");
    return 2;
}

Log.SetSinks();
Application.PersistentDataPath = args[0];
var database = SaveGame.Login();
if (args.Length == 3) return WriteTriples(database, args[2]);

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

static int WriteTriples(Database database, string pacing)
{
    var records = new[] { database["level"]!, database["money"]!, database["stamina"]! };
    int counter = records[0]["counter"]!.GetInt(0);
    Console.WriteLine("ready " + counter);
    Console.Out.Flush();
    while (true)
    {
        counter++;
        using (database.OpenTransaction())
        {
            foreach (var record in records) record["counter"]!.SetInt(counter);
        }
        if (pacing == "save") database.SaveAllChangesImmediately();
        else if (pacing == "1ms") Thread.Sleep(1);
    }
}
