namespace Tessellane.Server.Tests.Support;

/// <summary>
/// Reads and seeds the store from a test whose game world lives on its thread: an await could go
/// on on another thread, where the world is not.
/// </summary>
public static class Blocking
{
    public static T Wait<T>(Task<T> task) => task.GetAwaiter().GetResult();

    public static void Wait(Task task) => task.GetAwaiter().GetResult();
}
