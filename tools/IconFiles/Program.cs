using Tuktuk.IconFiles;

// From the repository's root by default; a folder given as the one argument is written instead.
var root = args.Length > 0 ? args[0] : Directory.GetCurrentDirectory();
var written = IconSet.Write(Path.Combine(root, "packaging", "icons"));
foreach (var file in written) Console.WriteLine(Path.GetRelativePath(root, file));
