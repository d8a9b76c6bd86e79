/*
 * Tests the save file from end to end: the XML text of a player record, its encryption, and how
 * PlayerDataFile writes, backs up and recovers it. The encryption key is process-wide state, so
 * the constructor configures it before anything is encrypted and Dispose resets it. Each test
 * works in its own temporary directory. Most tests save a sample record, alter or inspect the file
 * directly, then load it and compare the result.
 */
using System.Security.Cryptography;
using System.Text;
using Barricade.Battle.Gear;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Foundation;

[Collection("Engine")]
public sealed class SaveFileTests : IDisposable
{
    const string Key = "Barricade#SaveKey2026";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test starts with an empty
    /// directory and may list its whole content.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("barricade-save-").FullName;

    public SaveFileTests() => TheEncryptionManager.Configure(Key);

    public void Dispose()
    {
        TheEncryptionManager.Reset();
        Directory.Delete(_dir, true);
    }

    string SavePath => Path.Combine(_dir, PlayerDataFile.FileName);

    /// <summary>
    /// Each call builds a new record, so a test can change its own copy and still compare against
    /// an untouched one. Many fields hold values other than their defaults, so a field lost on the
    /// way shows up.
    /// </summary>
    static ThePlayerData Sample()
    {
        var d = new ThePlayerData { userId = 31337, iGem = 75, CURRENT_DIFFICUFT = DIFFICUFT.nightmare };
        d.LIST_STAR.AddRange(new[] { 3, 1 });
        d.LIST_WEAPON.Add(new GunData.WeData { eWeapon = WEAPON.colt_python, eLevel = ITEM_LEVEL.level_3, bUnlocked = true, bEquiped = true, iCurrentAmmo = 90, iCurrentAmmoInMagazin = 6, bIsDefaultGun = true });
        d.LIST_DEFENSE.Add(new DefenseData.DeData { eDefense = DEFENSE.metal, eLevel = ITEM_LEVEL.level_2, bUnlocked = true });
        d.LIST_UPGRADE.Add(new UpgradeData.Updata { eUpgrade = KIND_OF_UPGRADE.poision_time25, bEquiped = true });
        d.LIST_SUPPORT.Add(new SupportData.SuData { _support = SUPPORT.big_bomb, iCurrentValue = 4 });
        return d;
    }

    [Fact]
    public void Document_has_declaration_namespaces_field_order_and_names()
    {
        string xml = PlayerDataXml.Serialize(Sample());
        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<ThePlayerData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">", xml);
        string[] order = { "CURRENT_DIFFICUFT>nightmare<", "bFirstGame>false<", "iCurrentLevel>0<", "iGem>75<", "userId>31337<",
            "LIST_STAR>", "<int>3</int>", "<int>1</int>", "LIST_WEAPON>", "<WeData>", "eWeapon>colt_python<", "eLevel>level_3<",
            "bUnlocked>true<", "bEquiped>true<", "iCurrentAmmo>90<", "iCurrentAmmoInMagazin>6<", "bIsDefaultGun>true<",
            "<DeData>", "eDefense>metal<", "eLevel>level_2<", "bDefault>false<", "bUnlocked>true<", "bEquiped>false<",
            "<Updata>", "eUpgrade>poision_time25<", "bEquiped>true<", "<SuData>", "_support>big_bomb<", "iCurrentValue>4<",
            "iCurrentDay>-1<", "iCheckInDay>0<", "iCheckInMonth>0<", "iCheckInYear>0<" };
        // Each search starts just after the previous match. That is how repeated names such as
        // bUnlocked get tied to the right record: the second one must come after the DeData
        // element, not in the weapon.
        int at = 0;
        foreach (string part in order)
        {
            int next = xml.IndexOf(part, at, StringComparison.Ordinal);
            Assert.True(next >= 0, $"'{part}' missing or out of order");
            at = next + part.Length;
        }
        Assert.Contains("<LIST_UPGRADE>", xml);
        // An empty list is still written, as a self-closing element.
        Assert.Contains("<LIST_DEFENSE />", PlayerDataXml.Serialize(new ThePlayerData()));
    }

    [Fact]
    public void File_is_base64_of_aes128_ecb_of_the_xml_with_the_first_16_key_bytes()
    {
        var file = new PlayerDataFile(SavePath);
        file.Save(Sample());
        byte[] raw = File.ReadAllBytes(SavePath);
        // The range 0x20 to 0x7e excludes line breaks and a byte-order mark, so the file must be a
        // single line of printable ASCII.
        Assert.All(raw, b => Assert.InRange(b, (byte)0x20, (byte)0x7e));

        using var aes = Aes.Create();
        // Decrypting here with the platform's own AES checks the format independently of
        // TheEncryptionManager. Sixteen key bytes select AES-128.
        aes.Key = Encoding.UTF8.GetBytes(Key)[..16];
        string plain = Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromBase64String(Encoding.ASCII.GetString(raw)), PaddingMode.PKCS7));
        Assert.Equal(PlayerDataXml.Serialize(Sample()), plain);

        // The tail of the key constant is unused: any key sharing the first 16 bytes reads the file.
        TheEncryptionManager.Configure("Barricade#SaveKeyXXXXX");
        var back = new PlayerDataFile(SavePath).Load();
        Assert.NotNull(back);
        Assert.Equal(31337, back!.userId);
    }

    [Fact]
    public void Round_trip_keeps_every_field()
    {
        // Both sides are compared as serialized text, which covers every written field without
        // needing equality on the record type.
        var back = PlayerDataXml.Deserialize(TheEncryptionManager.DecryptData(TheEncryptionManager.EncryptData(PlayerDataXml.Serialize(Sample()))));
        Assert.Equal(PlayerDataXml.Serialize(Sample()), PlayerDataXml.Serialize(back));
    }

    [Fact]
    public void Missing_elements_keep_new_record_defaults_and_order_does_not_matter()
    {
        // The elements stand in the reverse of the writer's order and one is unknown; the reader
        // has to accept both. Absent fields keep the values of a new record, hence iCurrentDay is
        // -1 and not 0.
        var d = PlayerDataXml.Deserialize("<?xml version=\"1.0\" encoding=\"utf-8\"?><ThePlayerData><LIST_STAR><int>2</int></LIST_STAR><iGem>5</iGem><Unknown>x</Unknown></ThePlayerData>");
        Assert.Equal(5, d.iGem);
        Assert.Equal(new[] { 2 }, d.LIST_STAR);
        Assert.Equal(-1, d.iCurrentDay);
        Assert.Equal(DIFFICUFT.easy, d.CURRENT_DIFFICUFT);
        Assert.Empty(d.LIST_WEAPON);
    }

    [Fact]
    public void Dtd_and_entity_expansion_are_refused()
    {
        // Expanding b would give only 10 x 10 = 100 characters, so the test stays cheap even if
        // the parser accepted it. Any exception type counts as a refusal.
        const string bomb = "<?xml version=\"1.0\"?><!DOCTYPE ThePlayerData [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">]><ThePlayerData><NAME_GAME>&b;</NAME_GAME></ThePlayerData>";
        Assert.ThrowsAny<Exception>(() => PlayerDataXml.Deserialize(bomb));
    }

    [Theory]
    [InlineData("short")]
    [InlineData("fifteen-bytes!!")]
    [InlineData(null)]
    public void Save_key_shorter_than_16_bytes_is_refused_without_showing_it(string? key)
    {
        var e = Assert.Throws<SettingException>(() => TheEncryptionManager.Configure(key));
        Assert.Equal("saveKey", e.Setting);
        Assert.Contains("saveKey", e.Message);
        // The message may name the setting but must not repeat the key, since messages can end up
        // in logs. The null case has no text to look for.
        if (key != null) Assert.DoesNotContain(key, e.Message);
    }

    [Fact]
    public void Saving_keeps_the_previous_file_as_backup_and_leaves_no_temp_file()
    {
        var file = new PlayerDataFile(SavePath);
        var d = Sample();
        file.Save(d);
        // The first save has no earlier file to keep, so no backup exists until the second one.
        Assert.False(File.Exists(file.backupPath));
        d.iGem = 999;
        file.Save(d);
        Assert.Equal(75, Read(file.backupPath).iGem);
        Assert.Equal(999, Read(SavePath).iGem);
        // Comparing the full directory listing is what proves that no temporary file stays behind.
        Assert.Equal(new[] { "PlayerData.xml", "PlayerData.xml.bak" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray());
    }

    /// <summary>
    /// Decodes a file without going through PlayerDataFile.Load, so looking at it cannot trigger
    /// recovery or move anything.
    /// </summary>
    static ThePlayerData Read(string path) => PlayerDataXml.Deserialize(TheEncryptionManager.DecryptData(File.ReadAllText(path)));

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]           // decodes, but is no AES block
    [InlineData("")]
    [InlineData("wrong-key")]
    [InlineData("not-xml")]
    public void Unreadable_file_is_moved_aside_and_the_backup_restored(string damage)
    {
        var errors = new List<string>();
        var file = new PlayerDataFile(SavePath, error: errors.Add);
        var d = Sample();
        file.Save(d);
        d.iGem = 500;
        file.Save(d);  // backup now holds 75 gems
        // Two of the damage values are only labels, replaced here by generated text: a valid
        // document under another key, and correctly encrypted text that is not XML. The rest are
        // written to the file literally, so each case fails at a different stage of loading.
        string corruptText = damage switch
        {
            "wrong-key" => EncryptWith("Another#Key#0123456", PlayerDataXml.Serialize(d)),
            "not-xml" => TheEncryptionManager.EncryptData("hello, not a save"),
            _ => damage,
        };
        File.WriteAllText(SavePath, corruptText);

        var loaded = file.Load();
        Assert.NotNull(loaded);
        // The 75 comes from the first save, which the second save turned into the backup; the 500
        // is lost with the damaged file.
        Assert.Equal(75, loaded!.iGem);
        // Loading from the backup does not write the main file again, so the path stays empty
        // until the next save.
        Assert.False(File.Exists(SavePath));
        string aside = Assert.Single(Directory.GetFiles(_dir, "PlayerData.xml.corrupt-*"));
        Assert.Matches(@"PlayerData\.xml\.corrupt-\d{8}T\d{6}Z$", aside);
        // The damaged content is kept unchanged under a name stamped with a date and time ending
        // in Z.
        Assert.Equal(corruptText, File.ReadAllText(aside));
        Assert.NotEmpty(errors);
    }

    static string EncryptWith(string key, string text)
    {
        TheEncryptionManager.Configure(key);
        // The key is shared by the whole process, so it has to be put back even if encryption
        // throws; otherwise the following Load would run under the wrong key.
        try { return TheEncryptionManager.EncryptData(text); }
        finally { TheEncryptionManager.Configure(Key); }
    }

    [Fact]
    public void Unreadable_file_without_backup_gives_no_record_and_is_kept_aside()
    {
        File.WriteAllText(SavePath, "garbage");
        // With no backup to fall back on, Load returns null instead of throwing, and the damaged
        // file is still moved aside rather than deleted.
        Assert.Null(new PlayerDataFile(SavePath).Load());
        Assert.Single(Directory.GetFiles(_dir, "PlayerData.xml.corrupt-*"));
    }

    [Fact]
    public void Missing_file_gives_no_record_and_logs_it()
    {
        var log = new List<string>();
        Assert.Null(new PlayerDataFile(SavePath, log.Add).Load());
        // A missing file is reported through the ordinary log callback, the second constructor
        // argument, and not through the error one. The text is matched exactly, spelling included.
        Assert.Contains("SERIALZER: NO FILE EXITS", log);
    }
}
