/*
 * Runs the shop as a small state machine that Update polls. Tab and arrow handlers only set
 * pasirinkimai and Playit; the frame steps then slide the strips and refresh locks and arrows. A
 * paid press of RandomButton sets Randoman, SpinDraw redraws BUYRANDOMITEM each frame, and the
 * scheduled StopIt sets StopRANDOM to 5, after which Award writes the ownership key. Six candidate
 * lists, one per page, shrink as items become owned. The Select handlers write equip keys, which
 * ShopPlayerPRefs turns into visible models.
 */
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Shop;

/// <summary>
/// The shop screen: three tabs of two pages, locked and owned items, selecting owned items, and
/// the 800-coin random purchase whose spin hops a highlight over the page's locked items before
/// it gives one of them. Polled every frame; ownership and equipment live in the store.
/// </summary>
public sealed class ShopSystem : Component
{
    public const int TabLasers = 1;
    public const int TabSkins = 2;
    public const int TabMisc = 3;

    public Button? isjungimas;
    public Button? Nextas;
    public Button? Prevas;
    public Button? Lasershops;
    public Button? SkinShops;
    public Button? MiscShops;
    public int pasirinkimai = 1;
    /// <summary>
    /// Page code: 4, 5 and 6 are the first pages of lasers, skins and misc, 1, 2 and 3 their second
    /// pages. At the default 0 no page is open, so nothing slides and the random purchase is
    /// refused.
    /// </summary>
    public int Playit;
    public SceneObject[] ForInt = [];
    public int Randoman;
    public SoundSource? Sound;
    public Button[] RealButton = [];
    /// <summary>
    /// Item index the highlight stands on, and the one a stop awards; −1 matches no item.
    /// </summary>
    public int BUYRANDOMITEM;
    public SceneObject? BackButton;
    public SceneObject? StraightButton;
    public SceneObject[] LaserButtonsOBJ = [];
    public SceneObject[] SkinButtonsOBJ = [];
    public SceneObject[] MiscButtonsOBJ = [];
    public SceneObject[] MaybeButtonsLASER = [];
    public SceneObject[] MaybeButtonsSKIN = [];
    public SceneObject[] MaybeButtonsMISC = [];
    public SceneObject[] Locks = [];
    public SceneObject[] Selected = [];
    public SceneObject? RandomButtonObj;
    public SceneObject? AntrasSkyrius;
    public SceneObject? PirmasSkyrius;
    public int smoothjudejimas = 1;
    /// <summary>
    /// 5 asks Award to hand out the highlighted item. SpinDraw draws only at 0, so the choice holds
    /// still until it is given.
    /// </summary>
    public int StopRANDOM;
    public int STOPTIME;

    /// <summary>
    /// The six lists split indices 0 to 29 by page; PageOfTab, PageList, ListOf and the ranges in
    /// ShowArrows follow the same split and must change with it. Candidates hands out these lists
    /// themselves, not copies, so its callers see them shrink.
    /// </summary>
    private readonly List<int> numbersToChooseFrom = Range(0, 6);
    private readonly List<int> numbersToChooseFrom11 = Range(6, 6);
    private readonly List<int> numbersToChooseFrom2 = Range(12, 6);
    private readonly List<int> numbersToChooseFrom22 = Range(18, 3);
    private readonly List<int> numbersToChooseFrom3 = Range(21, 6);
    private readonly List<int> numbersToChooseFrom33 = Range(27, 3);

    // The coins of a spin under way, handed back if its stop finds nothing left to give.
    private int _paid;

    /// <summary>The item indices the random purchase may still give on page code <paramref name="page"/> (empty for no page).</summary>
    public IReadOnlyList<int> Candidates(int page) => PageList(page) ?? (IReadOnlyList<int>)[];

    public override void Update()
    {
        // Shown while any of the 30 items is missing. ShowArrows may hide it again for a page with
        // nothing left, so that call has to stay after this line.
        RandomButtonObj?.SetActive(!AllOwned(0, ShopCatalog.Count));
        Highlight();
        // Award runs before DropOwned, so an item just given leaves its list in the same frame,
        // and DropOwned before SpinDraw, so the draw picks among items still locked. ShowLocks
        // then already sees the new ownership key.
        Award();
        DropOwned();
        SpinDraw();
        Slide();
        ShowLocks();
        ShowArrows();
        for (var i = 0; i < Selected.Length && i < ShopCatalog.Count; i++)
        {
            Selected[i].SetActive(Prefs.GetInt(ShopCatalog.EqKey(i), 0) == 1);
        }
    }

    public void LASERIAI() => OpenTab(TabLasers, 4);

    public void SKINAI() => OpenTab(TabSkins, 5);

    public void MISC() => OpenTab(TabMisc, 6);

    /// <summary>The forward arrow: the open tab's second page.</summary>
    public void Eitiidesine()
    {
        if (pasirinkimai is >= 1 and <= 3)
        {
            Playit = pasirinkimai;
        }
    }

    /// <summary>The back arrow: the open tab's first page.</summary>
    public void EitiIkaire()
    {
        if (pasirinkimai is >= 1 and <= 3)
        {
            Playit = pasirinkimai + 3;
        }
    }

    /// <summary>The random purchase: 800 coins start a spin over the locked items of the page on screen.</summary>
    public void RandomButton()
    {
        for (var i = 0; i < ForInt.Length; i++)
        {
            var spark = ForInt[i].GetComponent<FireworksSpark>();
            if (spark != null)
            {
                // Any CallMe other than 1 keeps FireworksSpark from firing, so the sparks stay
                // quiet until StopIt arms them. This happens even when the purchase is refused
                // below.
                spark.once = 5;
                spark.CallMe = 5;
            }
        }

        StopRANDOM = 0;
        var money = Prefs.GetInt(Keys.Money, 0);
        if (pasirinkimai is < 1 or > 3 || money < ShopCatalog.RandomPrice || Randoman != 0)
        {
            return;
        }

        // Coins are only taken for a page that still has something to give: a spin over a page
        // with nothing locked (or no page at all) would take the coins and give nothing.
        DropOwned();
        var list = PageOfTab(pasirinkimai, Playit);
        if (list == null || list.Count == 0)
        {
            return;
        }

        Prefs.SetInt(Keys.Money, money - ShopCatalog.RandomPrice);
        _paid = ShopCatalog.RandomPrice;
        // Randoman and Playit must stay on one page until StopIt, which looks up the candidate
        // list from both; a Playit of another tab would find none.
        Randoman = pasirinkimai;
        SetButtons(false);
        ScheduleCall(nameof(StopIt), STOPTIME);
    }

    /// <summary>Ends the spin: the highlighted item is given on the next frame, with fireworks, a sound and a buzz.</summary>
    public void StopIt()
    {
        SetButtons(true);
        for (var i = 0; i < ForInt.Length; i++)
        {
            var spark = ForInt[i].GetComponent<FireworksSpark>();
            if (spark != null)
            {
                spark.once = 0;
                spark.CallMe = 1;
            }
        }

        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            Services.Vibration.Vibrate();
        }

        StopRANDOM = 5;
        Sound?.Play();
        ScheduleCall(nameof(Inter), 0.5f);
        // Has to come after StopRANDOM is set, because a refund puts it back to 0 to cancel the
        // award, and before Randoman is cleared, because the page list is looked up by it.
        EnsureAwardable();
        Randoman = 0;
    }

    /// <summary>Half a second after a stop: the highlight goes away.</summary>
    public void Inter() => BUYRANDOMITEM = -1;

    public void Select1() => Select(0);

    public void Select2() => Select(1);

    public void Select3() => Select(2);

    public void Select4() => Select(3);

    public void Select5() => Select(4);

    public void Select6() => Select(5);

    public void Select7() => Select(6);

    public void Select8() => Select(7);

    public void Select9() => Select(8);

    public void Select10() => Select(9);

    public void Select11() => Select(10);

    public void Select12() => Select(11);

    public void Select13() => Select(12);

    public void Select14() => Select(13);

    public void Select15() => Select(14);

    public void Select16() => Select(15);

    public void Select17() => Select(16);

    public void Select18() => Select(17);

    public void Select19() => Select(18);

    public void Select20() => Select(19);

    public void Select21() => Select(20);

    public void Select22() => Select(21);

    public void Select23() => Select(22);

    public void Select24() => Select(23);

    public void Select25() => Select(24);

    public void Select26() => Select(25);

    public void Select27() => Select(26);

    public void Select28() => Select(27);

    public void Select29() => Select(28);

    public void Select30() => Select(29);

    // Writes the own key 1 and the group's other keys 0, in the order of the group.
    private void Select(int index)
    {
        // Lasers and skins each form one group. Decorations and bombs can be equipped side by
        // side, but choosing either clears the plain items, and a plain item clears both.
        // Select(22), for example, writes 0, 1, 0 to indices 21 to 23 and 0 to 27 to 29, leaving
        // the bombs alone. Ownership is not checked here; ShowLocks makes the buttons in
        // RealButton inert for unowned items.
        if (index < ShopCatalog.FirstSkin)
        {
            WriteGroup(0, ShopCatalog.FirstSkin, index);
        }
        else if (index < ShopCatalog.FirstMisc)
        {
            WriteGroup(ShopCatalog.FirstSkin, ShopCatalog.FirstMisc, index);
        }
        else if (index < ShopCatalog.FirstBomb)
        {
            WriteGroup(ShopCatalog.FirstMisc, ShopCatalog.FirstBomb, index);
            WriteGroup(ShopCatalog.FirstPlain, ShopCatalog.Count, -1);
        }
        else if (index < ShopCatalog.FirstPlain)
        {
            WriteGroup(ShopCatalog.FirstBomb, ShopCatalog.FirstPlain, index);
            WriteGroup(ShopCatalog.FirstPlain, ShopCatalog.Count, -1);
        }
        else
        {
            // Decoration and bomb keys are now all 0, so a running ShopPlayerPRefs equips the
            // first of each again on its next Update.
            WriteGroup(ShopCatalog.FirstMisc, ShopCatalog.Count, index);
        }
    }

    /// <summary>
    /// The end index is not included; an own of −1 matches no index and clears the whole range.
    /// </summary>
    private void WriteGroup(int from, int to, int own)
    {
        for (var i = from; i < to; i++)
        {
            Prefs.SetInt(ShopCatalog.EqKey(i), i == own ? 1 : 0);
        }
    }

    private void OpenTab(int tab, int firstPage)
    {
        pasirinkimai = tab;
        Playit = firstPage;
    }

    private void Highlight()
    {
        SetHighlights(MaybeButtonsLASER, 0);
        SetHighlights(MaybeButtonsSKIN, ShopCatalog.FirstSkin);
        SetHighlights(MaybeButtonsMISC, ShopCatalog.FirstMisc);
    }

    private void SetHighlights(SceneObject[] marks, int first)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i].SetActive(BUYRANDOMITEM == first + i);
        }
    }

    private void Award()
    {
        if (StopRANDOM != 5)
        {
            return;
        }

        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            if (i == BUYRANDOMITEM && Prefs.GetInt(ShopCatalog.OwnKey(i), 0) == 0)
            {
                StopRANDOM = 0;
                Prefs.SetInt(ShopCatalog.OwnKey(i), 1);
                _paid = 0;
            }
        }
    }

    private void DropOwned()
    {
        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            if (Prefs.GetInt(ShopCatalog.OwnKey(i), 0) == 1)
            {
                // Removing an index that is already gone does nothing, so this can repeat every
                // frame. A key that later returns to 0 does not bring its index back into the
                // list.
                ListOf(i).Remove(i);
            }
        }
    }

    private void SpinDraw()
    {
        if (StopRANDOM != 0 || Randoman is < 1 or > 3)
        {
            return;
        }

        var list = PageOfTab(Randoman, Playit);
        if (list != null && list.Count > 0)
        {
            // A fresh draw each frame makes the highlight hop. Highlight ran earlier in Update, so
            // a draw lights up on the following frame.
            BUYRANDOMITEM = list[Random.Range(0, list.Count)];
        }
    }

    // The stop gives the highlighted item on the next frame. Should that item have been given
    // meanwhile (a box, a video), another locked item of the page takes its place; with none left
    // the coins go back, so a paid spin never ends empty-handed.
    private void EnsureAwardable()
    {
        if (_paid == 0)
        {
            return;
        }

        var list = PageOfTab(Randoman, Playit);
        if (BUYRANDOMITEM is >= 0 and < ShopCatalog.Count && Prefs.GetInt(ShopCatalog.OwnKey(BUYRANDOMITEM), 0) == 0)
        {
            return;
        }

        for (var i = 0; list != null && i < list.Count; i++)
        {
            // The list may still hold items obtained since the last DropOwned, so the store is
            // asked again. If 2 and 5 remain and the highlighted 5 was given elsewhere, 2 is
            // awarded.
            if (Prefs.GetInt(ShopCatalog.OwnKey(list[i]), 0) == 0)
            {
                BUYRANDOMITEM = list[i];
                return;
            }
        }

        // The refund is added to the wallet as it stands now, so coins earned during the spin are
        // kept: 1000 becomes 200, earning 50 makes 250, and the refund 1050.
        Prefs.SetInt(Keys.Money, Prefs.GetInt(Keys.Money, 0) + _paid);
        _paid = 0;
        StopRANDOM = 0;
    }

    private void Slide()
    {
        SceneObject[]? strips = Playit switch
        {
            1 or 4 => LaserButtonsOBJ,
            2 or 5 => SkinButtonsOBJ,
            3 or 6 => MiscButtonsOBJ,
            _ => null,
        };
        // The strips of the open tab all head for one anchor, chosen by the page code alone. Both
        // pages of a tab use the same strips, and changing page moves them across.
        var anchor = Playit is >= 1 and <= 3 ? AntrasSkyrius : PirmasSkyrius;
        if (strips == null || anchor == null)
        {
            return;
        }

        for (var i = 0; i < strips.Length; i++)
        {
            MoveTowards(strips[i], anchor);
        }
    }

    // Interface strips slide in canvas units between interface anchors; world objects in metres.
    private void MoveTowards(SceneObject strip, SceneObject anchor)
    {
        var rect = strip.GetComponent<RectTransform>();
        var target = anchor.GetComponent<RectTransform>();
        if (rect != null && target != null)
        {
            var from = rect.AnchoredPosition;
            var to = target.AnchoredPosition;
            var gap = to - from;
            var length = gap.Length();
            // Within one step it lands exactly on the target instead of overshooting; otherwise it
            // goes smoothjudejimas units along the gap. From (0, 0) to (300, 400) with a step of
            // 50, the length is 500 and the move is (30, 40). The step is per call, not per
            // second, and the tiny-length test keeps the division away from zero.
            rect.AnchoredPosition = length <= smoothjudejimas || length < 1e-6f ? to : from + (gap / length * smoothjudejimas);
            return;
        }

        strip.Transform.Position = MathUtil.MoveTowards(strip.Transform.Position, anchor.Transform.Position, smoothjudejimas);
    }

    private void ShowLocks()
    {
        for (var i = 0; i < ShopCatalog.Count; i++)
        {
            var owned = Prefs.GetInt(ShopCatalog.OwnKey(i), 0) == 1;
            if (i < Locks.Length)
            {
                Locks[i].SetActive(!owned);
            }

            if (i < RealButton.Length)
            {
                RealButton[i].Interactable = owned;
            }
        }
    }

    private void ShowArrows()
    {
        switch (pasirinkimai, Playit)
        {
            case (TabLasers, 4):
                Arrows(false, true, 0, 6);
                break;
            case (TabLasers, 1):
                Arrows(true, false, 6, 12);
                break;
            case (TabSkins, 5):
                Arrows(false, true, 12, 18);
                break;
            case (TabSkins, 2):
                Arrows(true, false, 18, 21);
                break;
            case (TabMisc, 6):
                Arrows(false, false, 21, 27);
                break;
            case (TabMisc, 3):
                Arrows(true, false, 27, 30);
                break;
        }
    }

    private void Arrows(bool back, bool forward, int from, int to)
    {
        BackButton?.SetActive(back);
        StraightButton?.SetActive(forward);
        if (AllOwned(from, to))
        {
            // This can only hide the button: Update has already set its state for the whole
            // catalogue this frame.
            RandomButtonObj?.SetActive(false);
        }
    }

    private bool AllOwned(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            if (Prefs.GetInt(ShopCatalog.OwnKey(i), 0) != 1)
            {
                return false;
            }
        }

        return true;
    }

    private void SetButtons(bool on)
    {
        SetInteractable(isjungimas, on);
        SetInteractable(Nextas, on);
        SetInteractable(Prevas, on);
        SetInteractable(Lasershops, on);
        SetInteractable(SkinShops, on);
        SetInteractable(MiscShops, on);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null)
        {
            button.Interactable = on;
        }
    }

    // The candidate list of a tab's page, or null when the page code is not one of that tab's.
    private List<int>? PageOfTab(int tab, int page) => (tab, page) switch
    {
        (TabLasers, 4) => numbersToChooseFrom,
        (TabLasers, 1) => numbersToChooseFrom11,
        (TabSkins, 5) => numbersToChooseFrom2,
        (TabSkins, 2) => numbersToChooseFrom22,
        (TabMisc, 6) => numbersToChooseFrom3,
        (TabMisc, 3) => numbersToChooseFrom33,
        _ => null,
    };

    private List<int>? PageList(int page) => page switch
    {
        4 => numbersToChooseFrom,
        1 => numbersToChooseFrom11,
        5 => numbersToChooseFrom2,
        2 => numbersToChooseFrom22,
        6 => numbersToChooseFrom3,
        3 => numbersToChooseFrom33,
        _ => null,
    };

    /// <summary>
    /// Cases are tried from the top, so each needs only its upper bound: index 20 fails &lt; 18,
    /// meets &lt; 21 and lands on the second skins page.
    /// </summary>
    private List<int> ListOf(int index) => index switch
    {
        < 6 => numbersToChooseFrom,
        < 12 => numbersToChooseFrom11,
        < 18 => numbersToChooseFrom2,
        < 21 => numbersToChooseFrom22,
        < 27 => numbersToChooseFrom3,
        _ => numbersToChooseFrom33,
    };

    private static List<int> Range(int first, int count)
    {
        var list = new List<int>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(first + i);
        }

        return list;
    }
}
