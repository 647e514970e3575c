/*
 * Runs one shop purchase from the command line and prints the result. Create declares the options
 * and a handler that checks the tab, page, wallet and owned items in that order, stopping at the
 * first bad one with a message on standard error and exit code 2. Accepted values go to
 * ShopPurchase.Run, and its result is printed to standard output by ToJson or ToLine. Exit code 0
 * means the purchase was tried, not that an item was given.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using DustRun.Game.Bot;
using DustRun.Game.Shop;
using DustRun.Platform.Services;

namespace DustRun.Desktop.Commands;

/// <summary>The "shop" subcommand: one random purchase from a given wallet, without a window, and what it gave.</summary>
public static class ShopCommand
{
    public static Command Create()
    {
        var money = new Option<int>("--money") { Description = "Coins in the wallet before the purchase.", DefaultValueFactory = _ => ShopCatalog.RandomPrice };
        var tab = new Option<string>("--tab") { Description = "The tab: lasers, skins or misc.", DefaultValueFactory = _ => "lasers" };
        var page = new Option<int>("--page") { Description = "The tab's page, 1 or 2.", DefaultValueFactory = _ => 1 };
        var owned = new Option<string?>("--owned") { Description = "Item indices (0 to 29) owned beforehand, separated by commas." };
        var seed = new Option<int>("--seed") { Description = "Seed of the game's random numbers.", DefaultValueFactory = _ => 1 };
        var json = new Option<bool>("--json") { Description = "Print one JSON object instead of a line of text." };
        var command = new Command("shop", "Make one random purchase in the shop with a given wallet and print what it gave.")
        {
            money, tab, page, owned, seed, json,
        };
        command.SetAction(result =>
        {
            // Tabs are numbered from 1, so an unknown name, for which IndexOf gives -1, becomes 0.
            // The match is exact, case included.
            var tabNumber = Array.IndexOf(ShopPurchase.TabNames, result.GetValue(tab)) + 1;
            if (tabNumber == 0)
            {
                Console.Error.WriteLine("shop: --tab: expected lasers, skins or misc, got '" + result.GetValue(tab) + "'");
                return 2;
            }

            var pageNumber = result.GetValue(page);
            if (pageNumber is < 1 or > 2)
            {
                Console.Error.WriteLine("shop: --page: expected 1 or 2, got " + pageNumber.ToString(CultureInfo.InvariantCulture));
                return 2;
            }

            var wallet = result.GetValue(money);
            if (wallet < 0)
            {
                Console.Error.WriteLine("shop: --money: expected 0 or more coins, got " + wallet.ToString(CultureInfo.InvariantCulture));
                return 2;
            }

            // On success items holds the parsed indices; on failure bad holds the one entry that
            // was refused, so the message can quote it.
            if (!TryParseOwned(result.GetValue(owned), out var items, out var bad))
            {
                Console.Error.WriteLine("shop: --owned: expected item indices 0 to 29 separated by commas, got '" + bad + "'");
                return 2;
            }

            // With --json the log is kept off standard error; the result itself goes to standard
            // output in both forms, so a script can read it from there.
            using var log = new Log(toStandardError: !result.GetValue(json));
            var outcome = ShopPurchase.Run(wallet, tabNumber, pageNumber, items, result.GetValue(seed), log);
            Console.Out.WriteLine(result.GetValue(json) ? ToJson(outcome) : ToLine(outcome));
            return 0;
        });
        return command;
    }

    /// <summary>
    /// Builds the object by hand, so the property names written here are what scripts depend on.
    /// r.Tab must be a tab number counted from 1, as it is turned back into an index to find the
    /// name.
    /// </summary>
    public static string ToJson(ShopPurchaseResult r)
    {
        ArgumentNullException.ThrowIfNull(r);
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes it to the stream when disposed, so this block
        // has to close before the stream is read below; read earlier, the JSON could be cut short
        // or empty.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("tab", ShopPurchase.TabNames[r.Tab - 1]);
            w.WriteNumber("page", r.Page);
            w.WriteNumber("moneyBefore", r.MoneyBefore);
            w.WriteNumber("moneyAfter", r.MoneyAfter);
            w.WriteBoolean("buttonShown", r.ButtonShown);
            w.WriteStartArray("candidates");
            foreach (var i in r.Candidates)
            {
                w.WriteNumberValue(i);
            }

            w.WriteEndArray();
            w.WriteStartArray("granted");
            foreach (var i in r.Granted)
            {
                w.WriteStartObject();
                w.WriteNumber("index", i);
                w.WriteString("key", ShopCatalog.OwnKey(i));
                w.WriteString("name", ShopCatalog.Name(i));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteNumber("vibrations", r.Vibrations);
            w.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string ToLine(ShopPurchaseResult r)
    {
        // An empty grant is spelled out as "nothing", so the line never ends in a bare "gave".
        var given = r.Granted.Count == 0 ? "nothing" : string.Join(", ", r.Granted.Select(i => ShopCatalog.Name(i) + " (" + ShopCatalog.OwnKey(i) + ")"));
        return string.Create(CultureInfo.InvariantCulture, $"{ShopPurchase.TabNames[r.Tab - 1]} page {r.Page}: {r.MoneyBefore} coins -> {r.MoneyAfter}, gave {given}");
    }

    /// <summary>
    /// Null or blank text means nothing is owned and counts as success. Spaces and empty entries
    /// are dropped, so "3, ,7" gives 3 and 7, while "3,x,7" returns false with bad set to "x" and 3
    /// already in items. Repeated indices are kept as given.
    /// </summary>
    private static bool TryParseOwned(string? text, out List<int> items, out string bad)
    {
        items = new List<int>();
        bad = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }

        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            // Signs are accepted by the parse, so "-1" gets through it and is turned down by the
            // range check instead.
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i is < 0 or >= ShopCatalog.Count)
            {
                bad = part;
                return false;
            }

            items.Add(i);
        }

        return true;
    }
}
