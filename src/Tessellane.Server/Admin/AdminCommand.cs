/*
 * Turns one operator command line into a call on the admin service or the store and reports the
 * outcome as text plus an exit code. RunAsync takes the platform option out of the arguments, then
 * picks the action by its first word and argument count. Gifts and audits have their own methods
 * because they parse options or print rows, and most yes-or-no outcomes end in Report. Deeper
 * rules, such as amount ranges and known coin codes, are left to AdminService, whose false or null
 * becomes exit code 1.
 */
using System.Globalization;
using Tessellane.Server.Storage;

namespace Tessellane.Server.Admin;

/// <summary>The "admin" command line: one operator action against an existing store, its outcome on the output.</summary>
public static class AdminCommand
{
    /// <summary>The command line's help, one action a line.</summary>
    public const string Usage = """
          admin gift (--all | --user ID) [--memo TEXT] CODE=AMOUNT...   grant a gift (codes: Ruby, RubyPaid, Drop, Undo, Shuffle; 1 to 10000 each)
          admin version X.Y.Z                                          publish the newest game version
          admin week-rewards A B C D                                   gems for rank 1, 2, 3 and 4-100 of a weekly round (0 to 10000)
          admin ban ID [REASON]                                        ban a player
          admin unban ID                                               lift a ban
          admin audit ID                                               list the player's equalising ("sync") coin changes
          admin backup FILE                                            copy the SQLite store into a new FILE while it serves
          admin stats                                                  row counts
        ID is the player's platform user id, on any platform; add --platform NAME when it is on several.
        """;

    /// <summary>Runs one action; 0 on success, 1 when it was refused, 2 on a usage error.</summary>
    public static async Task<int> RunAsync(IReadOnlyList<string> args, IGameStore store, TimeProvider clock, TextWriter output)
    {
        // With null accounts and boards the service has no live server state to refresh, so a ban
        // or unban is noted in the store for running servers to follow.
        var admin = new AdminService(store, null, null, clock);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        var rest = args.Skip(1).ToList();
        string? platform = null;
        // The option may stand anywhere after the action, so it is cut out before arguments are
        // counted: "unban 42 --platform P" leaves just "42". Without a value after it, it stays in
        // the list, and "unban 42 --platform" then has two arguments and gets the usage text.
        var at = rest.IndexOf("--platform");
        if (at >= 0 && at + 1 < rest.Count)
        {
            platform = rest[at + 1];
            rest.RemoveRange(at, 2);
        }

        // An unknown action, no action at all or a wrong argument count falls through to the
        // default branch and exit code 2.
        switch (args.Count > 0 ? args[0] : "")
        {
            case "gift":
                return await GiftAsync(admin, rest, platform, now, output);
            case "version" when rest.Count == 1:
                return Report(output, await admin.SetVersionAsync(rest[0]), "version published", "the version must be X.Y.Z");
            case "week-rewards" when rest.Count == 4:
                // Text that is no plain int, such as "-5", "1.5" or an overflowing number, becomes
                // -1, which SetWeekRewardsAsync refuses before it stores anything.
                var gems = rest.Select(r => int.TryParse(r, NumberStyles.None, CultureInfo.InvariantCulture, out var g) ? g : -1).ToList();
                return Report(output, await admin.SetWeekRewardsAsync(gems), "weekly rewards set", "four whole numbers of gems from 0 to 10000 are needed");
            case "ban" when rest.Count >= 1:
                // The reason must be empty rather than null when none is given, because
                // SetBanAsync takes null as lifting the ban.
                var reason = rest.Count > 1 ? string.Join(' ', rest.Skip(1)) : "";
                return Report(output, await admin.SetBanAsync(rest[0], reason, platform), "player banned", NoPlayer);
            case "unban" when rest.Count == 1:
                return Report(output, await admin.SetBanAsync(rest[0], null, platform), "ban lifted", NoPlayer);
            case "audit" when rest.Count == 1:
                return await AuditAsync(admin, rest[0], platform, output);
            case "backup" when rest.Count == 1:
                await store.BackupAsync(rest[0]);
                output.WriteLine($"store copied to {rest[0]}");
                return 0;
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

    private const string NoPlayer = "no such player (or the id is on several platforms: add --platform NAME)";

    private static async Task<int> AuditAsync(AdminService admin, string player, string? platform, TextWriter output)
    {
        var rows = await admin.AuditAsync(player, platform);
        // Null means the player was not resolved to one account; a known player without such
        // changes gets an empty list, a count of 0 and exit code 0.
        if (rows is null)
        {
            output.WriteLine(NoPlayer);
            return 1;
        }

        output.WriteLine($"{rows.Count} equalising coin changes");
        foreach (var row in rows)
        {
            // Times are UTC, hence the literal Z, and the change carries its sign: 50 prints as
            // +50, -20 as -20 and zero as 0.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{DateTimeOffset.FromUnixTimeSeconds(row.At):yyyy-MM-dd HH:mm:ss}Z {row.Code} {row.Before} {row.Change:+#;-#;0} -> {row.After}"));
        }

        return 0;
    }

    private static async Task<int> GiftAsync(AdminService admin, List<string> args, string? platform, long now, TextWriter output)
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
                // An option without a following value misses its guard, lands in the default
                // branch and is refused as a good.
                case "--user" when i + 1 < args.Count:
                    user = args[++i];
                    break;
                case "--memo" when i + 1 < args.Count:
                    memo = args[++i];
                    break;
                default:
                    var parts = args[i].Split('=');
                    // "Ruby=100" gives the code Ruby and 100, while "Ruby", "Ruby=1=2" and
                    // "Ruby=-5" end the command before anything is granted. Code and range are
                    // checked later by GrantGiftAsync, which also refuses an empty list.
                    if (parts.Length != 2 || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
                    {
                        output.WriteLine($"not a good: {args[i]} (write CODE=AMOUNT)");
                        return 2;
                    }

                    goods.Add((parts[0], amount));
                    break;
            }
        }

        // True when both or neither were named. It must run before the grant, since GrantGiftAsync
        // reads a null user as everyone and a forgotten --user would otherwise reach all players.
        if (everyone == (user is not null))
        {
            output.WriteLine("name either --all or --user ID");
            return 2;
        }

        var gift = await admin.GrantGiftAsync(user, memo, goods, now, platform);
        return Report(output, gift is not null, gift is null ? "" : $"gift {gift.RewardCode} granted",
            "refused: unknown player, or a good that is not a coin code with an amount from 1 to 10000");
    }

    /// <summary>
    /// Both texts are built before the call, so a success text must not read a result that may be
    /// null.
    /// </summary>
    private static int Report(TextWriter output, bool done, string success, string failure)
    {
        output.WriteLine(done ? success : failure);
        return done ? 0 : 1;
    }
}
