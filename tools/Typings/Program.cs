// Writes the TypeScript declarations of everything scripts can see:
//   dotnet run --project tools/Typings -- PATH/host.d.ts
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Typings <output .d.ts path>");
    return 2;
}
string path = Path.GetFullPath(args[0]);
Directory.CreateDirectory(Path.GetDirectoryName(path)!);
File.WriteAllText(path, Shell.ScriptHost.ScriptTypings.Text);
Console.WriteLine("wrote " + path);
return 0;
