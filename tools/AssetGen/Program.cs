using AssetGen;

// Usage: AssetGen [output folder]  (default: the repository's assets folder)
Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
var outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(Generator.FindRepoRoot(Directory.GetCurrentDirectory()), "assets");
var fontDir = Path.Combine(AppContext.BaseDirectory, "fonts");
var written = Generator.Run(outDir, fontDir);
Console.WriteLine($"wrote {written.Count} files under {outDir}");
