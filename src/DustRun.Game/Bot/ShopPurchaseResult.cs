namespace DustRun.Game.Bot;

/// <summary>What one random purchase did: the wallet before and after, the page's candidates before the spin and the items it gave.</summary>
public sealed record ShopPurchaseResult(
    int MoneyBefore,
    int MoneyAfter,
    int Tab,
    int Page,
    bool ButtonShown,
    IReadOnlyList<int> Candidates,
    IReadOnlyList<int> Granted,
    int Vibrations);
