using Hollowpine.Engine;
using Hollowpine.Game;

// Writes what the package draws from the game's own painters, for ./package:
//   icons DIR   the icon as DIR/SIZExSIZE/apps/hollowpine.png at each size the package ships
if (args.Length != 2 || args[0] != "icons")
{
    Console.Error.WriteLine("usage: Hollowpine.PackageTool icons DIR");
    return 2;
}
foreach (int size in AppIcon.PackageSizes)
{
    string folder = Path.Combine(args[1], size + "x" + size, "apps");
    Directory.CreateDirectory(folder);
    AtomicFile.WriteAllBytes(Path.Combine(folder, "hollowpine.png"), PngEncoder.Encode(AppIcon.Paint(size)));
}
return 0;
