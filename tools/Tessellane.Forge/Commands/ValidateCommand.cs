namespace Tessellane.Forge.Commands;

/// <summary>Reads StageData back through the game's readers and checks every content rule.</summary>
internal sealed class ValidateCommand : IForgeCommand
{
    public string Name => "validate";

    public string Summary => "read StageData back through the game's readers and check every rule";

    public int Run(ForgeOptions options)
    {
        Console.Error.WriteLine("validate: not ready");
        return 1;
    }
}
