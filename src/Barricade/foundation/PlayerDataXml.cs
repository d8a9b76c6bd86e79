using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Barricade.Foundation;

/// <summary>
/// The save record as XML text: declaration with utf-8, root `ThePlayerData` with the xsi/xsd namespace
/// declarations, one element per field in field order, enumerations by name, lists as child elements.
/// The reader takes elements by name, leaves missing ones at the new-record default, refuses DTDs and caps
/// entity expansion, so a hostile file cannot blow up memory or reach outside resources.
/// </summary>
public static class PlayerDataXml
{
    /// <summary>Upper bound on a save document; real files are a few kilobytes.</summary>
    public const long MaxDocumentChars = 4 * 1024 * 1024;

    static XmlSerializer? _serializer;
    static XmlSerializer Serializer => _serializer ??= new XmlSerializer(typeof(ThePlayerData));

    static readonly XmlSerializerNamespaces Namespaces = CreateNamespaces();

    static XmlSerializerNamespaces CreateNamespaces()
    {
        var ns = new XmlSerializerNamespaces();
        ns.Add("xsi", "http://www.w3.org/2001/XMLSchema-instance");
        ns.Add("xsd", "http://www.w3.org/2001/XMLSchema");
        return ns;
    }

    public static string Serialize(ThePlayerData data)
    {
        var settings = new XmlWriterSettings
        {
            Encoding = new UTF8Encoding(false),
            Indent = true,
            IndentChars = "  ",
            NewLineChars = "\n",
        };
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, settings))
            Serializer.Serialize(writer, data, Namespaces);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Parses a save document. Throws <see cref="InvalidOperationException"/> or
    /// <see cref="XmlException"/> when it is not one.</summary>
    public static ThePlayerData Deserialize(string xml)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersFromEntities = 1024,
            MaxCharactersInDocument = MaxDocumentChars,
        };
        // Writers that put the UTF-8 byte-order mark in front of the declaration are common; the text
        // reader would take the decoded mark for content before the root.
        if (xml.Length > 0 && xml[0] == '\uFEFF') xml = xml[1..];
        using var reader = XmlReader.Create(new StringReader(xml), settings);
        var data = Serializer.Deserialize(reader) as ThePlayerData;
        return data ?? throw new InvalidOperationException("the save document holds no player record");
    }
}
