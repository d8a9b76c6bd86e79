/*
 * Runs the daily gift popup over a fixed set of card slots that are refilled for each page. Build
 * creates the hidden popup with its slots and listeners; each time it is enabled, OnEnable reloads
 * the rewards and the current day and opens the page holding that day. Take hands today's record
 * to the reward popup and closes this one. Days are counted from 0 in the code and from 1 on the
 * cards.
 */
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Engine.UI;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Progression;

/// <summary>The daily check-in popup: 36 day cards, four to a page; only today's card can be taken.</summary>
public sealed class CheckIn : MonoBehaviour
{
    /// <summary>One card slot of a page.</summary>
    public sealed class Track
    {
        /// <summary>
        /// Day index from 0, rewritten by ShowPage whenever the slot gets another page.
        /// </summary>
        public int iDay;
        public RewardData? m_reward;
        public GameObject? objToday, objRay;
        public Image? imaIcon;
        public Text? txtValue, txtDay;
        public Button? buTake;
    }

    public static CheckIn? Instance;

    public int iCurrentDay;
    public List<RewardData> LIST_REWARD = new();
    public readonly List<Track> LIST_TRACK = new();
    public int iTotalTrack;
    public int iTotalReward;
    public int iMaxPage;
    public int iCurrentPage;
    public Text? txtPage;
    public Button? buClose, buNext, buPrevious;
    public float vEuler;

    /// <summary>The day records in day order, from the reward table.</summary>
    public static List<RewardData> DayRecords()
    {
        var list = new List<RewardData>();
        // Reward ids count from 1, so day 1 lands at index 0, which is the index ShowPage looks
        // up. A day without a record adds no entry.
        for (int day = 1; day <= 36; day++)
            if (Menus.Reward(CheckInReward(day)) is { } r) list.Add(r);
        return list;
    }

    protected override void Awake()
    {
        // The second test also replaces an instance that was destroyed but is still referenced.
        if (Instance == null || !Instance) Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        LIST_REWARD = DayRecords();
        iTotalTrack = LIST_TRACK.Count;
        iTotalReward = LIST_REWARD.Count;
        // The page count comes from the reward count, and the opening page from both the day and
        // the page count, so this order matters.
        iMaxPage = CheckInCalendar.MaxPage(iTotalReward);
        iCurrentDay = Menus.Data.iCurrentDay;
        iCurrentPage = CheckInCalendar.PageOfDay(iCurrentDay, iMaxPage);
        ShowPage(iCurrentPage);
    }

    protected override void Update()
    {
        vEuler -= 0.3f;
        // Keeps the angle between −360 and 0. At 0.3 degrees a frame a full turn takes about 1200
        // frames.
        if (vEuler <= -360f) vEuler += 360f;
        foreach (var t in LIST_TRACK)
            if (t.objRay != null) t.objRay.transform.localEulerZ = vEuler;
    }

    public void ShowPage(int page)
    {
        iCurrentPage = page;
        if (txtPage != null) txtPage.text = CheckInCalendar.PageCounter(page, iMaxPage);
        MenuKit.Pop(transform.Find("Board"));
        for (int i = 0; i < LIST_TRACK.Count; i++)
        {
            var t = LIST_TRACK[i];
            t.iDay = CheckInCalendar.DayOf(page, i);
            // The last page may have more slots than rewards left; those slots get null, and so an
            // empty value text and a card that Take refuses.
            t.m_reward = t.iDay < LIST_REWARD.Count ? LIST_REWARD[t.iDay] : null;
            bool today = t.iDay == iCurrentDay;
            bool taken = t.iDay < iCurrentDay;
            t.objToday?.SetActive(today);
            t.objRay?.SetActive(today);
            if (t.imaIcon != null)
            {
                t.imaIcon.sprite = ProgressionArt.Icon(t.m_reward?.sprIcon ?? "");
                t.imaIcon.color = today ? Color.white : new Color(0.45f, 0.45f, 0.45f);
            }
            if (t.buTake != null)
            {
                t.buTake.transform.localScale = Vec3.One * (today ? 1.1f : 0.98f);
                MenuKit.SetGrey(t.buTake, !today);
                // With iCurrentDay 5, the card of index 4 reads "Day 5" and TAKEN, index 5 reads
                // "Day 6" and TAKE, and index 6 reads "Day 7" and LATER.
                MenuKit.SetCaption(t.buTake, today ? "TAKE" : taken ? "TAKEN" : "LATER");
            }
            if (t.txtDay != null) t.txtDay.text = "Day " + (t.iDay + 1);
            if (t.txtValue != null) t.txtValue.text = t.m_reward == null ? "" : "+" + t.m_reward.iValue;
        }
    }

    public void SetButton(Button? button)
    {
        if (button == null || !Menus.Accepts) return;
        if (button == buNext) ShowPage(CheckInCalendar.NextPage(iCurrentPage, iMaxPage));
        else if (button == buPrevious) ShowPage(CheckInCalendar.PreviousPage(iCurrentPage, iMaxPage));
        else if (button == buClose)
        {
            Menus.Sound(TheSoundManager.SOUND.ui_click_back);
            // Only hidden, not destroyed, so the next opening goes through OnEnable and reads the
            // day afresh.
            gameObject.SetActive(false);
        }
    }

    void Take(Track t)
    {
        // The day is tested here as well because every card carries the same listener, whatever
        // its caption says.
        if (!Menus.Accepts || t.iDay != iCurrentDay || t.m_reward == null) return;
        // The reward popup is opened first and given its content after, the same order as in
        // Armory.ShowNotice.
        Menus.Show(TheUiManager.POP_UP.reward);
        VictoryReward.SetReward(t.m_reward);
        gameObject.SetActive(false);
        Log.Info("Get reward me!");
    }

    public static GameObject Build(Transform layer)
    {
        var size = new Vec2(1560, 800);
        var board = MenuKit.PopupFrame(layer, "CheckIn", size, "DAILY GIFTS", out var root, out _);
        // Hidden before the component is added, so that OnEnable does not fill the page while
        // LIST_TRACK is still empty.
        root.SetActive(false);
        var p = root.AddComponent<CheckIn>();
        MenuKit.Label(board, "Hint", "Come back every day for a new gift!", new Vec2(0, 265), new Vec2(1200, 60), 38, bold: false);
        for (int i = 0; i < CheckInCalendar.CardsPerPage; i++)
        {
            // Cards are 310 wide and 350 apart, leaving gaps of 40: the four centres are −525,
            // −175, 175 and 525, even about the middle.
            var card = MenuKit.Image(board, "Card" + (i + 1), new Vec2(-525 + i * 350, -20), new Vec2(310, 440), ProgressionArt.Inset(310, 440));
            var t = new Track();
            t.txtDay = MenuKit.Label(card.transform, "Day", "Day 1", new Vec2(0, 180), new Vec2(290, 60), 42, color: Palette.GoldWarm);
            var ray = MenuKit.Image(card.transform, "Ray", new Vec2(0, 50), new Vec2(280, 280), ProgressionArt.RayFrame(0));
            ray.gameObject.AddComponent<RaySpin>().fDegreesPerFrame = -0.3f;
            t.objRay = ray.gameObject;
            t.imaIcon = MenuKit.Image(card.transform, "Icon", new Vec2(0, 50), new Vec2(150, 150), ProgressionArt.Icon("reward_gem"));
            t.txtValue = MenuKit.Label(card.transform, "Value", "+0", new Vec2(0, -70), new Vec2(290, 70), 54);
            var today = MenuKit.Image(card.transform, "Today", new Vec2(0, 232), new Vec2(200, 56), ProgressionArt.ButtonFace(200, 56, Palette.Orange));
            MenuKit.Label(today.transform, "Text", "TODAY", new Vec2(0, 3), new Vec2(190, 50), 32);
            t.objToday = today.gameObject;
            t.buTake = MenuKit.Button(card.transform, "Take", "TAKE", new Vec2(0, -160), new Vec2(240, 90), Palette.Green, 42);
            var track = t;
            // The listener holds the slot, not a day, so after paging it takes whatever ShowPage
            // last put there.
            t.buTake.onClick.AddListener(() => p.Take(track));
            p.LIST_TRACK.Add(t);
        }
        p.buPrevious = MenuKit.Button(board, "Previous", "<", new Vec2(-400, -330), new Vec2(120, 90), Palette.Orange, 60);
        p.buNext = MenuKit.Button(board, "Next", ">", new Vec2(400, -330), new Vec2(120, 90), Palette.Orange, 60);
        var counter = MenuKit.Image(board, "Page", new Vec2(0, -330), new Vec2(200, 76), ProgressionArt.Inset(200, 76));
        // The text is a placeholder until ShowPage writes the real counter.
        p.txtPage = MenuKit.Label(counter.transform, "Text", "1/9", Vec2.Zero, new Vec2(190, 70), 42);
        p.buClose = MenuKit.CloseButton(board, size);
        // Each button passes itself to SetButton, which tells them apart by reference; a new
        // button needs a branch there too.
        foreach (var b in new[] { p.buPrevious, p.buNext, p.buClose }) { var pressed = b; pressed.onClick.AddListener(() => p.SetButton(pressed)); }
        return root;
    }
}
