using Smilora.Engine.Logging;
using Smilora.Engine.Storage;

// Writes to a store until it is killed, so tests can check what a sudden death leaves on disk.
// Arguments: store path, key count, first round. Round r sets "key0" .. "key{n-1}" to r in order.
var path = args[0];
var keyCount = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
var round = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);

var logger = new Logger();
logger.AddSink(new ConsoleLogSink());
var store = new PersistentStore(path, logger);
var announced = false;

while (true)
{
    for (var key = 0; key < keyCount; key++)
    {
        store.SetInt($"key{key}", round);
        if (!announced)
        {
            // Announced after the first write, so the test's kill lands in a warmed-up burst.
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
            announced = true;
        }
    }

    round++;
}
