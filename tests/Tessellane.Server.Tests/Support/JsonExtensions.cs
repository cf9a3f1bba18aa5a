/*
 * Reads an answer's result_code as a number and throws when it is missing.
 */
using System.Text.Json;

namespace Tessellane.Server.Tests.Support;

public static class JsonExtensions
{
    public static int Code(this JsonElement answer) => answer.GetProperty("result_code").GetInt32();
}
