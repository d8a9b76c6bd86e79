using System.Collections;
using Barricade.Battle.Art;
using Barricade.Battle.Zombies;
using Barricade.Engine;
using Barricade.Engine.Platform;
using Barricade.Engine.Rendering;
using Barricade.Foundation;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Battle.Level;

/// <summary>
/// The wave runner of one battle, created with the level template. It reads the level's configuration, builds every
/// wave once, spawns the zombies on a fixed one-second rhythm, brings in the boss with the last wave and declares
/// victory half a second after the last death.
/// </summary>
public class TheLevel : MonoBehaviour
{
    public static TheLevel? Instance;

    public LevelData LEVEL_DATA = new();
    public SpriteRenderer? BACKGROUND_FRAME;
    public SpriteRenderer? BACKGROUND;
    public bool IsBossComming;
    public int iCurrentWave = -1;
    public List<ZombieData> LIST_ZOMBIE_IN_LEVEL = new();
    public List<Wave> LIST_WAVE = new();
    public int iCountZombie;
    public int iTotalZombie;
    private readonly WaitForSeconds _wait = new(1f);
    private readonly WaitForSeconds _waitBeforeWave = new(0.5f);
    public Zombie? _tempZombie;

    /// <summary>
    /// Spawn column and height band of the zombies. The band starts above the bottom HUD row, so no walker ever
    /// passes under a button (a tap there would press it instead of shooting).
    /// </summary>
    public const float SpawnX = 10f, SpawnYMin = -2.6f, SpawnYMax = 2.3f;

    /// <summary>How far a walker's body reaches below and above its position, and the line it walks up to.</summary>
    public const float WalkerBelow = 1.25f, WalkerAbove = 0.7f, DefenceLineX = -5.6f;

    /// <summary>The configuration actually played (after any fallback), for diagnostics.</summary>
    public string strConfigPath = "";

    /// <summary>One group of identical zombies.</summary>
    public class UnitWave
    {
        public LevelData.Zombie? _ZombieDataConfig;
        public ZombieData? _ZombieData;
        public int iNumber;
    }

    /// <summary>One wave: w + 1 groups of one random kind each; 10 per group in waves 1 to 5, then 5.</summary>
    public class Wave
    {
        public List<UnitWave> LIST_UNIT_WAVE = new();

        public void Init(int _currentWave, List<ZombieData> kinds, LevelData data)
        {
            LIST_UNIT_WAVE.Clear();
            int number = _currentWave <= 4 ? 10 : 5;
            for (int g = 0; g <= _currentWave; g++)
            {
                var kind = kinds[BattleRandom.Range(0, kinds.Count)];
                LIST_UNIT_WAVE.Add(new UnitWave { _ZombieData = kind, _ZombieDataConfig = data.GetZombie(kind.eZombie), iNumber = number });
            }
        }

        public int GetTotalZombie()
        {
            int n = 0;
            foreach (var u in LIST_UNIT_WAVE) n += u.iNumber;
            return n;
        }

        public int GetTotalGroupZombie() => LIST_UNIT_WAVE.Count;
    }

    protected override void Awake()
    {
        TheEventManager.PostEvent_OnStartLevel();
        if (Instance == null) Instance = this;
        var kinds = TheZombieManager.Instance?.LIST_ZOMBIE_IN_GAME ?? TheZombieManager.LoadKinds();
        LEVEL_DATA = LoadConfig(BattleContext.CurrentLevel, kinds, out strConfigPath);
        // The controller has applied the asked difficulty before it built the level.
        LEVEL_DATA.ApplyDifficulty(BattleContext.Difficulty);
        LEVEL_DATA.sprBackground ??= BattleArt.Get(LEVEL_DATA.strBackground);
        LEVEL_DATA.sprBackgroundFrame ??= BattleArt.Get(LEVEL_DATA.strBackgroundFrame);
        if (LEVEL_DATA.eBoss is ZOMBIE boss) LEVEL_DATA.prefabBoss ??= ZombiePrefabs.Get(boss);
        PrepareBoss();
        var split = BACKGROUND != null && BACKGROUND_FRAME != null && LEVEL_DATA.sprBackground != null && LEVEL_DATA.sprBackgroundFrame != null
            && SameGrid(BACKGROUND, BACKGROUND_FRAME) ? Split(LEVEL_DATA.sprBackground, LEVEL_DATA.sprBackgroundFrame) : null;
        if (split?.flattened == null) split = null;
        if (BACKGROUND_FRAME != null) ShowFrame(BACKGROUND_FRAME, split?.frame ?? FrameParts(LEVEL_DATA.sprBackgroundFrame));
        if (BACKGROUND != null) ShowBackground(BACKGROUND, LEVEL_DATA.sprBackground, split, BACKGROUND_FRAME);
    }

    internal sealed class BackgroundSplit
    {
        /// <summary>The frame's parts, the first the one flattened into <see cref="top"/>; null when no split is made.</summary>
        public Sprite[]? frame;
        public Sprite? top, flattened, madeFor;
        // The rest of the background: what the frame leaves to be seen (not the rows under its opaque bottom lip).
        public Sprite[] rest = Array.Empty<Sprite>();
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, BackgroundSplit> s_backgroundSplits = new();
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Sprite[]> s_frameParts = new();

    static Sprite[] FrameParts(Sprite? sprite) => sprite == null ? Array.Empty<Sprite>() : s_frameParts.GetValue(sprite, s => s.VisibleParts());

    /// <summary>
    /// The foreground frame is mostly transparent (only its top, right and bottom edges show) and covers the screen:
    /// drawn whole it doubled the frame's fill. It is drawn as its visible strips, the first on the frame's own
    /// renderer, the others on child renderers of the same order.
    /// </summary>
    static void ShowFrame(SpriteRenderer frame, Sprite[] parts)
    {
        frame.sprite = parts.Length > 0 ? parts[0] : null;
        var t = frame.transform;
        for (int i = 1; i < parts.Length; i++)
        {
            var strip = i - 1 < t.childCount ? t.GetChild(i - 1).GetComponent<SpriteRenderer>() : null;
            if (strip == null)
            {
                strip = new GameObject("FrameStrip", t).AddComponent<SpriteRenderer>();
                strip.sortingOrder = frame.sortingOrder;
            }
            strip.sprite = parts[i];
        }
        for (int i = parts.Length - 1; i < t.childCount; i++)
            if (i >= 0 && t.GetChild(i).GetComponent<SpriteRenderer>() is { } extra) extra.sprite = null;
    }

    /// <summary>
    /// The background under the frame, drawn as the parts the frame leaves to be seen. The frame's top strip (its top
    /// vignette, the whole width) lies over sky that only a rare high flyer reaches: the rows under it get a child
    /// renderer that draws them with the strip already on them, in one layer, whenever nothing passes in between
    /// (<see cref="SpriteRenderer.flattened"/>). The rows under the frame's opaque bottom lip are not drawn at all: the
    /// rest of the background is the rows above the lip, on the background's renderer, and per column group the rows
    /// down to where the lip turns opaque, on child renderers.
    /// </summary>
    static void ShowBackground(SpriteRenderer background, Sprite? sprite, BackgroundSplit? split, SpriteRenderer? frame)
    {
        var t = background.transform;
        int children = split == null ? 0 : split.rest.Length;
        background.sprite = split == null ? sprite : split.rest[0];
        for (int i = 0; i < Math.Max(children, t.childCount); i++)
        {
            var part = i < t.childCount ? t.GetChild(i).GetComponent<SpriteRenderer>() : null;
            if (part == null)
            {
                if (i >= children) continue;
                var go = new GameObject(i == 0 ? "BackgroundTop" : "BackgroundPart", t);
                // The top nearer than the rest of the background: drawn after it, so nothing of it sorts in between.
                go.transform.localPosition = new Vec3(0f, 0f, i == 0 ? -1f : 0f);
                part = go.AddComponent<SpriteRenderer>();
                part.sortingOrder = background.sortingOrder;
            }
            part.sprite = i >= children ? null : i == 0 ? split!.top : split!.rest[i];
            part.flattened = i == 0 && i < children ? split!.flattened : null;
            part.flattenOver = i == 0 && i < children ? frame : null;
        }
    }

    /// <summary>Whether the two renderers put their sprites' pixels on the same screen grid.</summary>
    static bool SameGrid(SpriteRenderer a, SpriteRenderer b)
    {
        Vec3 pa = a.transform.position, pb = b.transform.position;
        return pa.X == pb.X && pa.Y == pb.Y && a.transform.lossyScale == b.transform.lossyScale
            && a.transform.eulerZ == b.transform.eulerZ && a.color == Color.white && b.color == Color.white;
    }

    /// <summary>
    /// The background's and the frame's parts (see <see cref="ShowBackground"/>); no split (null <c>flattened</c>)
    /// unless both are whole pictures of one size and the frame's first visible strip is its top rows, full width.
    /// The flattened box leaves out the strip's top row and its two end columns: drawn filtered, they blend with the
    /// opposite edge (textures repeat), where the frame is opaque or darker, and a composite would blend that
    /// differently; they draw as before, background and frame each.
    /// </summary>
    internal static BackgroundSplit Split(Sprite background, Sprite frameSprite)
    {
        var split = s_backgroundSplits.GetOrCreateValue(background);
        if (split.madeFor == frameSprite) return split;
        split.madeFor = frameSprite;
        var parts = FrameParts(frameSprite);
        split.frame = null;
        split.top = split.flattened = null;
        split.rest = Array.Empty<Sprite>();
        if (parts.Length == 0) return split;
        Rect b = background.rect, f = frameSprite.rect, p = parts[0].rect;
        var bi = background.texture.image;
        var fi = frameSprite.texture.image;
        int w = (int)b.width, h = (int)b.height, rows = (int)p.height;
        if (b.width != f.width || b.height != f.height || background.pixelsPerUnit != frameSprite.pixelsPerUnit || background.pivot != frameSprite.pivot
            || b.x != 0 || b.y != 0 || b.width != bi.width || b.height != bi.height || f.x != 0 || f.y != 0 || f.width != fi.width || f.height != fi.height
            || p.x != 0 || p.y != 0 || p.width != w || rows < 3 || rows + 1 >= h || w < 3 || !bi.hasPixels || !fi.hasPixels)
            return split;
        // The composite holds the texels the flattened box's filtered edges read: one all round it.
        var img = new PixelImage(w, rows + 1);
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x < w; x++)
            {
                img.SetPixel(x, y, bi.GetPixel(x, y));
                img.BlendPixel(x, y, fi.GetPixel(x, y));
            }
        var tex = new Texture2D(img, background.texture.name + "+" + frameSprite.texture.name)
        {
            filterMode = background.texture.filterMode,
            mipmaps = background.texture.mipmaps,
            releasePixelsOnUpload = background.texture.releasePixelsOnUpload,
        };
        var top = background.Region(1, 1, w - 2, rows - 1);
        split.top = top;
        split.flattened = Sprite.Create(tex, new Rect(1, 1, w - 2, rows - 1), top.pivot, background.pixelsPerUnit);
        var frameParts = new List<Sprite>
        {
            frameSprite.Region(1, 1, w - 2, rows - 1),
            frameSprite.Region(0, 0, w, 1), frameSprite.Region(0, 1, 1, rows - 1), frameSprite.Region(w - 1, 1, 1, rows - 1),
        };
        frameParts.AddRange(parts.Skip(1));
        split.frame = frameParts.ToArray();
        var rest = new List<Sprite> { background.Region(0, 0, w, 1), background.Region(0, 1, 1, rows - 1), background.Region(w - 1, 1, 1, rows - 1) };
        rest.InsertRange(0, Rest(background, frameSprite, rows));
        split.rest = rest.ToArray();
        return split;
    }

    const int LipGroup = 16;

    /// <summary>
    /// The background's rows from <paramref name="from"/> down, less those the frame hides under fully opaque pixels
    /// reaching the bottom edge: first the rows above every group's cut, whole width, then per group of columns (equal
    /// neighbours merged) the rows down to its cut, and the bottom row. A cut keeps a texel of margin around the opaque
    /// run, so filtering near its edge still reads the background.
    /// </summary>
    static Sprite[] Rest(Sprite background, Sprite frameSprite, int from)
    {
        var fi = frameSprite.texture.image;
        int w = (int)frameSprite.rect.width, h = (int)frameSprite.rect.height, fx = (int)frameSprite.rect.x, fy = (int)frameSprite.rect.y;
        // Per column: the first row of the opaque run that reaches the bottom (h: none).
        var opaqueFrom = new int[w];
        for (int x = 0; x < w; x++)
        {
            int y = h;
            while (y > from && fi.GetPixel(fx + x, fy + y - 1).a >= 1f) y--;
            opaqueFrom[x] = y;
        }
        int groups = (w + LipGroup - 1) / LipGroup;
        var cut = new int[groups];
        for (int g = 0; g < groups; g++)
        {
            int c = from;
            // The neighbouring column on each side, the edges wrapping round.
            for (int x = g * LipGroup - 1; x <= Math.Min(w, (g + 1) * LipGroup); x++) c = Math.Max(c, opaqueFrom[(x + w) % w]);
            // The bottom texel row blends with the repeated top row (not opaque): it is drawn in any case.
            cut[g] = Math.Min(h - 1, c + 1);
        }
        int common = cut.Min();
        var rest = new List<Sprite> { background.Region(0, from, w, common - from), background.Region(0, h - 1, w, 1) };
        for (int g = 0; g < groups;)
        {
            int e = g + 1;
            while (e < groups && cut[e] == cut[g]) e++;
            if (cut[g] > common)
            {
                int x0 = g * LipGroup, x1 = Math.Min(w, e * LipGroup);
                rest.Add(background.Region(x0, common, x1 - x0, cut[g] - common));
            }
            g = e;
        }
        return rest.ToArray();
    }

    /// <summary>
    /// The configuration of a 1-based level. A missing or refused configuration falls back to the default one; a refusal
    /// is logged with the file and the kind at fault.
    /// </summary>
    public static LevelData LoadConfig(int level, IReadOnlyList<ZombieData> kinds, out string usedPath)
    {
        string path = LevelData.ConfigPathPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Content.Exists(path))
        {
            try
            {
                usedPath = path;
                return LevelData.Parse(path, Content.LoadText(path), kinds);
            }
            catch (LevelConfigException e)
            {
                Log.Error(e.Message + " Playing \"" + LevelData.DefaultConfigPath + "\" instead.");
            }
        }
        usedPath = LevelData.DefaultConfigPath;
        return LevelData.Parse(LevelData.DefaultConfigPath, Content.LoadText(LevelData.DefaultConfigPath), kinds);
    }

    protected override void Start()
    {
        SetZombieInLevel();
        TheZombieManager.Instance?.InitPool(LIST_ZOMBIE_IN_LEVEL);
        ConfigWave();
        ReserveZombiePools();
    }

    /// <summary>
    /// Grows each kind's pool at load to the most of that kind one wave brings: a wave starts once the one before it
    /// is dead, so no more are alive at once, and no zombie is built mid-battle.
    /// </summary>
    void ReserveZombiePools()
    {
        var zm = TheZombieManager.Instance;
        if (zm == null) return;
        foreach (var unit in zm.LIST_POOL_OF_ZOMBIE)
        {
            int most = 0;
            foreach (var wave in LIST_WAVE)
            {
                int n = 0;
                foreach (var g in wave.LIST_UNIT_WAVE)
                    if (g._ZombieData?.eZombie == unit._zombie) n += g.iNumber;
                most = Math.Max(most, n);
            }
            unit.Reserve(most);
        }
    }

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    public void SetZombieInLevel()
    {
        LIST_ZOMBIE_IN_LEVEL.Clear();
        var zm = TheZombieManager.Instance;
        if (zm == null) return;
        foreach (var entry in LEVEL_DATA.LIST_ZOMBIE_IN_LEVEL)
        {
            var kind = zm.GetZombie(entry.ZOMBIE);
            if (kind != null && !kind.bIsBoss) LIST_ZOMBIE_IN_LEVEL.Add(kind);
        }
    }

    public void ConfigWave()
    {
        LIST_WAVE.Clear();
        if (LIST_ZOMBIE_IN_LEVEL.Count == 0) return;
        for (int w = 0; w < LEVEL_DATA.iTotalWave; w++)
        {
            var wave = new Wave();
            wave.Init(w, LIST_ZOMBIE_IN_LEVEL, LEVEL_DATA);
            LIST_WAVE.Add(wave);
        }
        iTotalZombie = GetTotalZombieInLevel();
    }

    public int GetTotalZombieInLevel()
    {
        int n = 0;
        foreach (var w in LIST_WAVE) n += w.GetTotalZombie();
        return n;
    }

    public void LoadWave() => StartCoroutine(ieLoadWave());

    /// <summary>One run per wave: starts the next wave, or declares victory when none is left.</summary>
    public IEnumerator ieLoadWave()
    {
        yield return _waitBeforeWave;
        var main = MainCode_Gameplay.Instance;
        if (main == null || main.eGameStatus != MainCode_Gameplay.GAME_STATUS.playing) yield break;
        iCurrentWave++;
        if (iCurrentWave >= LEVEL_DATA.iTotalWave || iCurrentWave >= LIST_WAVE.Count)
        {
            main.SetGameStartus(MainCode_Gameplay.GAME_STATUS.victory);
            yield break;
        }
        TheEventManager.PostEvent_OnStartNewWave();
        var wave = LIST_WAVE[iCurrentWave];
        var zm = TheZombieManager.Instance;
        if (zm != null) zm.iTotalZombieInWave = wave.GetTotalZombie();
        bool lastWave = iCurrentWave == LIST_WAVE.Count - 1;
        foreach (var group in wave.LIST_UNIT_WAVE)
        {
            yield return _wait;
            for (int j = 0; j < group.iNumber; j++)
            {
                var pos = new Vec2(SpawnX, BattleRandom.Range(SpawnYMin, SpawnYMax));
                if (j == 2 && LEVEL_DATA.prefabBoss != null && !IsBossComming && lastWave) SpawnBoss(pos);
                _tempZombie = zm?.GetZombieInPool(group._ZombieData!.eZombie);
                if (_tempZombie != null)
                {
                    bool special = BattleRandom.Range(0, 100) <= LEVEL_DATA.SpecialChance(BattleContext.Difficulty);
                    _tempZombie.Init(pos, special);
                    var cfg = group._ZombieDataConfig;
                    var items = _tempZombie.ITEM_SYSTEM!;
                    float bonus = LEVEL_DATA.ItemChanceBonus(BattleContext.Difficulty);
                    items.SetItem(cfg != null && cfg.IsHat(bonus) ? cfg.eHat : HAT_OF_ZOMBIE.NO_HAT);
                    items.SetItem(cfg != null && cfg.IsWeapon(bonus) ? cfg.eWeapon : WEAPON_OF_ZOMBIE.NO_WEAPON);
                    items.SetItem(cfg != null && cfg.IsShield(bonus) ? cfg.eShield : SHIELD_OF_ZOMBIE.NO_SHIELD);
                    _tempZombie.HEALTH = ZombieHealth.Renew(_tempZombie);
                    iCountZombie++;
                    main.m_ZombieWaveBar.UpdateBar(iTotalZombie > 0 ? (float)iCountZombie / iTotalZombie : 1f);
                    _tempZombie.gameObject.SetActive(true);
                }
                yield return _wait;
            }
        }
    }

    /// <summary>The level's boss, built at load under an inactive holder (nothing of it wakes) until it comes.</summary>
    GameObject? _bossWaiting;

    /// <summary>
    /// Builds the boss, its art and its projectiles now: built when it first appeared, they made one step of the
    /// battle several milliseconds long and allocated a megabyte.
    /// </summary>
    private void PrepareBoss()
    {
        if (LEVEL_DATA.prefabBoss == null || _bossWaiting != null) return;
        var holder = new GameObject("BossWaiting", transform);
        holder.SetActive(false);
        _bossWaiting = GameObject.Instantiate(LEVEL_DATA.prefabBoss, TheObjectPoolingManager.ParkedPosition, holder.transform);
        if (LEVEL_DATA.eBoss is ZOMBIE kind) _bossWaiting.GetComponent<ZombieBoss>()?.PrepareShots(kind);
    }

    private void SpawnBoss(Vec2 pos)
    {
        IsBossComming = true;
        var zm = TheZombieManager.Instance;
        if (zm != null) zm.iTotalZombieInWave++;
        var obj = _bossWaiting;
        _bossWaiting = null;
        if (obj != null)
        {
            // Placed first, then woken by leaving the inactive holder, as an instantiated template would be.
            obj.transform.position = new Vec3(pos, 0f);
            obj.transform.SetParent(null, worldPositionStays: true);
        }
        else obj = GameObject.Instantiate(LEVEL_DATA.prefabBoss!, new Vec3(pos, 0f));
        var boss = obj.GetComponent<Zombie>();
        if (boss == null) return;
        if (LEVEL_DATA.eBoss is ZOMBIE kind && zm?.GetZombie(kind) is ZombieData data) boss.DATA = data;
        boss.Init(pos, false);
        boss.HEALTH = new ZombieHealth(boss);
    }

    /// <summary>A zombie's body touched the defence line: it stops and attacks.</summary>
    public void HandleDefenceLine(Zombie z) => z.SetStatus(ZOMBIE_STATUS.attack);

    public void GetTotalZombieInThisLevel() => Log.Info("TOTAL ZOMBIE IN THIS LEVEL: " + GetTotalZombieInLevel());

    public void GetTotalZombieHPInThisLevel()
    {
        long hp = 0;
        int level = BattleContext.CurrentLevel;
        for (int w = 0; w < LIST_WAVE.Count; w++)
            foreach (var g in LIST_WAVE[w].LIST_UNIT_WAVE)
                if (g._ZombieData != null) hp += (long)g.iNumber * g._ZombieData.GetHp(level, w + 1);
        Log.Info("TOTAL ZOMBIE' HP IN THIS LEVEL: " + hp);
    }
}
