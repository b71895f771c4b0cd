using Cellbreak.Tools.Textures;

// Paints the tileable surface textures of the levels, the HUD's item icons (into ui/items below the output), the
// digits and numerals written in the world (into writing/) and the carved fish of the Dungeon's tile lock (into
// relief/). Every image is made from a fixed seed, so running this
// again gives the same files. Output: the folder given, else content/textures above the current directory.
var output = args.Length > 0 ? args[0] : FindContentTextures();
Directory.CreateDirectory(output);

var jobs = new (string File, int Size, int Seed, Func<TileNoise, float, float, System.Numerics.Vector3> Paint)[]
{
    ("concrete.png", 512, 11, Concrete.Paint),
    ("brick.png", 512, 23, Bricks.Paint),
    ("floor-tiles.png", 512, 37, FloorTiles.Paint),
    ("rust.png", 256, 41, Rust.Paint),
    ("ceiling.png", 512, 53, Ceiling.Paint),
    ("painted-metal.png", 256, 67, PaintedMetal.Paint),
};
foreach (var (file, size, seed, paint) in jobs)
{
    var noise = new TileNoise(seed);
    var path = Path.Combine(output, file);
    new Canvas(size).Save(path, (u, v, _, _) => paint(noise, u, v));
    Console.WriteLine($"{path} ({size}x{size})");
}

var chainLink = Path.Combine(output, "chain-link.png");
ChainLink.Write(chainLink, 128);
Console.WriteLine($"{chainLink} (128x128)");

ItemIcons.WriteAll(Path.Combine(output, "ui", "items"));
ItemIcons.WriteStick(Path.Combine(output, "ui"));
ItemIcons.WriteLife(Path.Combine(output, "ui"));
WorldWriting.WriteAll(Path.Combine(output, "writing"));
FishRelief.WriteAll(Path.Combine(output, "relief"));

static string FindContentTextures()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes"))) return Path.Combine(dir.FullName, "content", "textures");
    throw new DirectoryNotFoundException("No content folder above the current directory; pass the output folder.");
}
