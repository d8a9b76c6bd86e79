/*
 * Compares the save format with fixed expected values, so that a change made to writer and reader
 * together is still noticed. Document and Record describe the same player, one as literal text and
 * one as an object, and the tests convert in both directions between them. A further test adds
 * credited orders and reads the result with a serializer that does not know that field. The cipher
 * is checked against known outputs, using the key that the constructor configures and Dispose
 * resets.
 */
using Barricade.Battle.Gear;
using Barricade.Foundation;
using Barricade.Progression;
using static Barricade.Foundation.TheEnumManager;

namespace Barricade.Tests.Foundation;

/// <summary>
/// The save format pinned by values worked out by hand and with openssl, not by this code: a hand-written
/// document, and cipher outputs for short texts under the first 16 bytes of the key.
/// </summary>
[Collection("Engine")]
public sealed class SaveFormatVectorTests : IDisposable
{
    const string Key = "Barricade#SaveKey2026";

    public SaveFormatVectorTests() => TheEncryptionManager.Configure(Key);
    public void Dispose() => TheEncryptionManager.Reset();

    /// <summary>
    /// The writer must match this text exactly: two-space indent, bare line feeds, no line break
    /// after the closing tag. A change to field order, element names or enum names breaks the
    /// comparison, and would equally affect saves already on a player's disk.
    /// </summary>
    const string Document =
        "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n" +
        "<ThePlayerData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">\n" +
        "  <CURRENT_DIFFICUFT>normal</CURRENT_DIFFICUFT>\n" +
        "  <bFirstGame>true</bFirstGame>\n" +
        "  <iCurrentLevel>2</iCurrentLevel>\n" +
        "  <iGem>1234</iGem>\n" +
        "  <userId>48123</userId>\n" +
        "  <LIST_STAR>\n" +
        "    <int>3</int>\n" +
        "    <int>2</int>\n" +
        "    <int>1</int>\n" +
        "  </LIST_STAR>\n" +
        "  <LIST_WEAPON>\n" +
        "    <WeData>\n" +
        "      <eWeapon>m134</eWeapon>\n" +
        "      <eLevel>level_7</eLevel>\n" +
        "      <bUnlocked>true</bUnlocked>\n" +
        "      <bEquiped>true</bEquiped>\n" +
        "      <iCurrentAmmo>600</iCurrentAmmo>\n" +
        "      <iCurrentAmmoInMagazin>45</iCurrentAmmoInMagazin>\n" +
        "      <bIsDefaultGun>false</bIsDefaultGun>\n" +
        "    </WeData>\n" +
        "  </LIST_WEAPON>\n" +
        "  <LIST_DEFENSE>\n" +
        "    <DeData>\n" +
        "      <eDefense>thorn</eDefense>\n" +
        "      <eLevel>level_4</eLevel>\n" +
        "      <bDefault>false</bDefault>\n" +
        "      <bUnlocked>true</bUnlocked>\n" +
        "      <bEquiped>true</bEquiped>\n" +
        "    </DeData>\n" +
        "  </LIST_DEFENSE>\n" +
        "  <LIST_UPGRADE>\n" +
        "    <Updata>\n" +
        "      <eUpgrade>zombie_airforce_speed20</eUpgrade>\n" +
        "      <bEquiped>true</bEquiped>\n" +
        "    </Updata>\n" +
        "  </LIST_UPGRADE>\n" +
        "  <LIST_SUPPORT>\n" +
        "    <SuData>\n" +
        "      <_support>poison</_support>\n" +
        "      <iCurrentValue>7</iCurrentValue>\n" +
        "    </SuData>\n" +
        "  </LIST_SUPPORT>\n" +
        "  <iCurrentDay>4</iCurrentDay>\n" +
        "  <iCheckInDay>23</iCheckInDay>\n" +
        "  <iCheckInMonth>12</iCheckInMonth>\n" +
        "  <iCheckInYear>2026</iCheckInYear>\n" +
        "</ThePlayerData>";

    /// <summary>
    /// Has to agree with Document field by field. The flags bDefault and bIsDefaultGun are not set
    /// here because the text expects their default, false.
    /// </summary>
    static ThePlayerData Record()
    {
        var d = new ThePlayerData
        {
            CURRENT_DIFFICUFT = DIFFICUFT.normal, bFirstGame = true, iCurrentLevel = 2, iGem = 1234, userId = 48123,
            iCurrentDay = 4, iCheckInDay = 23, iCheckInMonth = 12, iCheckInYear = 2026,
        };
        d.LIST_STAR.AddRange(new[] { 3, 2, 1 });
        d.LIST_WEAPON.Add(new GunData.WeData { eWeapon = WEAPON.m134, eLevel = ITEM_LEVEL.level_7, bUnlocked = true, bEquiped = true, iCurrentAmmo = 600, iCurrentAmmoInMagazin = 45 });
        d.LIST_DEFENSE.Add(new DefenseData.DeData { eDefense = DEFENSE.thorn, eLevel = ITEM_LEVEL.level_4, bUnlocked = true, bEquiped = true });
        d.LIST_UPGRADE.Add(new UpgradeData.Updata { eUpgrade = KIND_OF_UPGRADE.zombie_airforce_speed20, bEquiped = true });
        d.LIST_SUPPORT.Add(new SupportData.SuData { _support = SUPPORT.poison, iCurrentValue = 7 });
        return d;
    }

    [Fact]
    public void Writer_produces_the_hand_written_document()
    {
        Assert.Equal(Document, PlayerDataXml.Serialize(Record()));
    }

    // A conventional serializer's output may carry a byte-order mark and CRLF line ends; both read the same.
    [Theory]
    [InlineData("")]
    [InlineData("\uFEFF")]
    public void Hand_written_document_reads_back_every_field(string prefix)
    {
        // Together with the two prefixes this gives four variants: with or without the mark, and
        // with either kind of line end.
        foreach (string doc in new[] { prefix + Document, prefix + Document.Replace("\n", "\r\n") })
        {
            // The text goes through encryption and back first, as it would in a real file, so the
            // mark and the line ends must survive that step before the parser meets them.
            var d = PlayerDataXml.Deserialize(TheEncryptionManager.DecryptData(TheEncryptionManager.EncryptData(doc)));
            Assert.Equal(PlayerDataXml.Serialize(Record()), PlayerDataXml.Serialize(d));
        }
    }

    // The credited order numbers of gem purchases follow every described field and are written only when there are
    // some; a reader that knows only the described fields skips them and reads the rest unchanged.
    [Fact]
    public void Credited_orders_follow_the_described_fields_and_a_reader_of_the_described_format_ignores_them()
    {
        var record = Record();
        record.LIST_CREDITED_ORDER.AddRange(new[] { "PC-1", "PC-2" });
        string doc = PlayerDataXml.Serialize(record);
        // Replacing the closing tag puts the new block after iCheckInYear, the last described
        // field, and leaves every earlier character the same.
        Assert.Equal(Document.Replace("</ThePlayerData>",
            "  <LIST_CREDITED_ORDER>\n    <string>PC-1</string>\n    <string>PC-2</string>\n  </LIST_CREDITED_ORDER>\n</ThePlayerData>"), doc);

        var overrides = new System.Xml.Serialization.XmlAttributeOverrides();
        // Ignoring this one member gives a serializer for which the element is unknown.
        // XmlSerializer skips unknown elements by default, so the rest of the record still loads.
        overrides.Add(typeof(ThePlayerData), nameof(ThePlayerData.LIST_CREDITED_ORDER), new System.Xml.Serialization.XmlAttributes { XmlIgnore = true });
        var described = new System.Xml.Serialization.XmlSerializer(typeof(ThePlayerData), overrides);
        using var reader = System.Xml.XmlReader.Create(new StringReader(doc));
        var old = (ThePlayerData)described.Deserialize(reader)!;
        Assert.Empty(old.LIST_CREDITED_ORDER);
        // Writing the record back gives exactly Document, which shows both that the other fields
        // survived and that an empty order list produces no element at all, unlike the other
        // lists.
        Assert.Equal(Document, PlayerDataXml.Serialize(old));

        Assert.Equal(new[] { "PC-1", "PC-2" }, PlayerDataXml.Deserialize(doc).LIST_CREDITED_ORDER);
        // A document without the element must give an empty list and not null, as Assert.Empty
        // fails on null.
        Assert.Empty(PlayerDataXml.Deserialize(Document).LIST_CREDITED_ORDER);
    }

    // openssl enc -aes-128-ecb -K 42617272696361646523536176654b65 | base64
    [Theory]
    [InlineData("hello", "PvBx7ZNIkUv3scymHJRJ/A==")]
    [InlineData("0123456789abcdef", "QdcWa11ehTFQcxO61mWRGzmZh3M1l99IV6S6R5DOxUt=")]
    public void Cipher_matches_reference_values(string plain, string base64)
    {
        Assert.Equal(base64, TheEncryptionManager.EncryptData(plain));
        // Decrypting the fixed value, not the output of the line above, checks this direction on
        // its own.
        Assert.Equal(plain, TheEncryptionManager.DecryptData(base64));
    }
}
