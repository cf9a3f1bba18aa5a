using System.Globalization;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Admin;

/// <summary>The "admin" command line: one operator action against the store, its outcome on the output.</summary>
public static class AdminCommand
{
    public const string Usage = """
          admin gift (--all | --user ID) [--memo TEXT] CODE=AMOUNT...   grant a gift (codes: Ruby, RubyPaid, Drop, Undo, Shuffle)
          admin version X.Y.Z                                          publish the newest game version
          admin week-rewards A B C D                                   gems for rank 1, 2, 3 and 4-100 of a weekly round
          admin ban ID [REASON]                                        ban a player (ID: the platform user id)
          admin unban ID                                               lift a ban
          admin stats                                                  row counts
        """;

    /// <summary>Runs one action; 0 on success, 1 when it was refused, 2 on a usage error.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, IGameStore store, long now, TextWriter output)
    {
        var admin = new AdminService(store, null, null);
        var verb = args.Count > 0 ? args[0] : "";
        var rest = args.Skip(1).ToList();
        switch (verb)
        {
            case "gift":
                return await GiftAsync(admin, rest, now, output);
            case "version" when rest.Count == 1:
                return Report(output, await admin.SetVersionAsync(rest[0]), "version published", "the version must be X.Y.Z");
            case "week-rewards" when rest.Count == 4:
                var gems = rest.Select(r => int.TryParse(r, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : -1).ToList();
                return Report(output, await admin.SetWeekRewardsAsync(gems), "weekly rewards set", "four whole numbers of gems are needed");
            case "ban" when rest.Count >= 1:
                var reason = rest.Count > 1 ? string.Join(' ', rest.Skip(1)) : "";
                return Report(output, await admin.SetBanAsync(rest[0], reason), "player banned", "no such player");
            case "unban" when rest.Count == 1:
                return Report(output, await admin.SetBanAsync(rest[0], null), "ban lifted", "no such player");
            case "stats" when rest.Count == 0:
                var stats = await admin.StatsAsync();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"store {store.Kind}: users {stats.Users}, sessions {stats.Sessions}, board entries {stats.BoardEntries}, ledger entries {stats.LedgerEntries}, gifts {stats.Gifts}, gifts received {stats.GiftReceipts}"));
                return 0;
            default:
                output.WriteLine("usage:");
                output.WriteLine(Usage);
                return 2;
        }
    }

    private static async Task<int> GiftAsync(AdminService admin, List<string> args, long now, TextWriter output)
    {
        string? user = null;
        var everyone = false;
        var memo = "gift";
        var goods = new List<(string, long)>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--all":
                    everyone = true;
                    break;
                case "--user" when i + 1 < args.Count:
                    user = args[++i];
                    break;
                case "--memo" when i + 1 < args.Count:
                    memo = args[++i];
                    break;
                default:
                    var parts = args[i].Split('=');
                    if (parts.Length != 2 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
                    {
                        output.WriteLine($"not a good: {args[i]} (write CODE=AMOUNT)");
                        return 2;
                    }

                    goods.Add((parts[0], amount));
                    break;
            }
        }

        if (everyone == (user is not null))
        {
            output.WriteLine("name either --all or --user ID");
            return 2;
        }

        var gift = await admin.GrantGiftAsync(user, memo, goods, now);
        return Report(output, gift is not null, gift is null ? "" : $"gift {gift.RewardCode} granted", "refused: unknown player, or a good that is not a coin code with a positive amount");
    }

    private static int Report(TextWriter output, bool done, string success, string failure)
    {
        output.WriteLine(done ? success : failure);
        return done ? 0 : 1;
    }
}
