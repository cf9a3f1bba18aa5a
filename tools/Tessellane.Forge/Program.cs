/*
 * Runs the command whose name exactly equals the first argument, handing it the options parsed
 * from the rest, and returns its result as the exit code; a missing or unknown verb, or options
 * that do not parse, return 2.
 */
using Tessellane.Forge.Commands;

// The content tool: one verb per command, each in its own class under Commands/.
IForgeCommand[] commands =
[
    new BuildCommand(),
    new ValidateCommand(),
    new SheetCommand(),
    new DifficultyCommand(),
    new TuneCommand(),
    new ManifestCommand(),
];

IForgeCommand? command = args.Length == 0 ? null : commands.FirstOrDefault(c => c.Name == args[0]);
if (command is null)
{
    Console.Error.WriteLine("usage: forge COMMAND [--assets DIR] [--out DIR]");
    foreach (IForgeCommand c in commands)
    {
        Console.Error.WriteLine($"  {c.Name,-10} {c.Summary}");
    }
    return 2;
}
if (!ForgeOptions.TryParse(args.Skip(1), out ForgeOptions options, out string error))
{
    Console.Error.WriteLine(error);
    return 2;
}
return command.Run(options);
