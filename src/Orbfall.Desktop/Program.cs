using Orbfall.Desktop.Gallery;
using Orbfall.Platform;

namespace Orbfall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        // Whatever opens the progress store reads the folder from here.
        if (options.DataDir != null) Environment.SetEnvironmentVariable("ORBFALL_DATA_DIR", Path.GetFullPath(options.DataDir));

        Log.Sink += (level, message) =>
        {
            if (level == LogLevel.Info) Console.WriteLine(message);
            else Console.Error.WriteLine($"[{level}] {message}");
        };

        var store = OpenStore(args);
        KeyValueStore.Current = store;
        try
        {
            return new GameHost(options).Run(GalleryScene.Build);
        }
        finally
        {
            // Records are written through on change; this catches anything still pending.
            store.Save();
        }
    }

    private static FileKeyValueStore OpenStore(string[] args)
    {
        var folder = DataFolder.Resolve(args);
        var store = FileKeyValueStore.InFolder(folder);
        Log.Info($"Progress is stored in {store.FilePath}");
        return store;
    }
}
