namespace Tessellane.Forge.Commands;

/// <summary>One verb of the tool: <c>forge NAME [options]</c>. Answers the process exit code.</summary>
internal interface IForgeCommand
{
    string Name { get; }

    string Summary { get; }

    int Run(ForgeOptions options);
}
