using Engine.Diagnostics;
using Game.Core;
using Game.Core.Script;
using Game.Core.Services;
using Game.Platform;
using System.Xml;

namespace Game.App.LaunchScreen;

/// <summary>
/// The launcher's texts in the device's language: the built-in resource "Config/LauncherXML", node
/// "language/" followed by "ChineseTraditional" for Chinese and "English" otherwise; each child element
/// is one text under its element name. A missing node or an unreadable resource gives no texts.
/// </summary>
public sealed class LauncherLanguage : Singleton<LauncherLanguage>
{
    public const string ResourceName = "Config/LauncherXML";

    static LauncherLanguage() => ServiceRoot.Register(typeof(LauncherLanguage), static () => ReadResource = ReadBuiltIn);

    /// <summary>The resource's text; the built-in copy ships inside the game assembly.</summary>
    public static Func<string?> ReadResource { get; set; } = ReadBuiltIn;

    public Dictionary<string, string> LoadTexts() => LoadTexts(ScriptUtils.GetSysLanguage());

    public static Dictionary<string, string> LoadTexts(string language)
    {
        var texts = new Dictionary<string, string>();
        var xml = ReadResource();
        if (string.IsNullOrEmpty(xml))
        {
            Log.Error($"LauncherLanguage: the built-in resource {ResourceName} is missing");
            return texts;
        }

        var document = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(xml), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error($"LauncherLanguage: {ResourceName} is not valid XML: {e.Message}");
            return texts;
        }

        if (document.SelectSingleNode("language/" + language) is not { } node)
        {
            return texts;
        }

        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is XmlElement element)
            {
                texts[element.Name] = element.InnerText;
            }
        }

        return texts;
    }

    private static string? ReadBuiltIn()
    {
        using var stream = typeof(LauncherLanguage).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
