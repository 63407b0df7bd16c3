using Tussl.Platform;

// "lock FOLDER": holds the data folder's lock until it is killed, so a test can see the OS drop it.
if (args is ["lock", var folder])
{
    using var held = DataFolderLock.TryAcquire(folder);
    Console.WriteLine(held is null ? "busy" : "locked");
    if (held is null) return 1;
    Thread.Sleep(Timeout.Infinite);
}

// "play FOLDER step|run SEED": the game itself playing on the folder (see Play).
if (args is ["play", var playFolder, var mode and ("step" or "run"), var seedText])
    return Play.Run(playFolder, mode, int.Parse(seedText, System.Globalization.CultureInfo.InvariantCulture));

// Otherwise it writes ever newer big values under one key until it is killed, so a test can kill it
// mid-write. Value n is "n:" followed by a run of one letter; a reader can tell a whole value from a torn one.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Tussl.StoreProbe STORE_FILE KEY VALUE_LENGTH | Tussl.StoreProbe lock FOLDER | Tussl.StoreProbe play FOLDER step|run SEED");
    return 2;
}

var (file, key, length) = (args[0], args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
using var store = new SqlitePreferenceStore(file);
for (var n = 1; ; n++)
{
    var value = $"{n}:" + new string((char)('a' + n % 26), length);
    Console.WriteLine($"writing {n}");
    store.SetString(key, value);
    Console.WriteLine($"wrote {n}");
}
