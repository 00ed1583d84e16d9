using ContentBuilder;
using ContentBuilder.Economy;

// Writes the game's scenes, worlds and templates into the content folder.
//   dotnet run --project tools/ContentBuilder            write every file
//   dotnet run --project tools/ContentBuilder -- --check  exit 1 if a file differs from what would be written
//   dotnet run --project tools/ContentBuilder -- --timeline  print the economy estimate of each world
var check = args.Contains("--check");
if (args.Contains("--timeline"))
{
    Console.Write(Timeline.Report());
    return 0;
}
var root = ContentFolder.Find();
int stale = 0;
foreach (var (relative, text) in ContentSet.Files())
{
    var path = Path.Combine(root, relative);
    bool same = File.Exists(path) && File.ReadAllText(path) == text;
    if (same) continue;
    if (check)
    {
        Console.Error.WriteLine($"out of date: {relative}");
        stale++;
        continue;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, text);
    Console.WriteLine($"wrote {relative}");
}
return stale == 0 ? 0 : 1;
