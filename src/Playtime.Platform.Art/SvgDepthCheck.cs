using System.Xml;

namespace Playtime.Platform.Art;

/// <summary>
/// The SVG renderer walks nested elements recursively, so a picture nested thousands of levels deep overflows the
/// stack and takes the whole game down (nothing can catch that). The nesting is measured first with a reader that
/// does not recurse, and such a picture is refused. The game's art is a few levels deep; the limit is far above it.
/// </summary>
internal static class SvgDepthCheck
{
    public const int MaxDepth = 256;

    /// <summary>Null when the nesting is within the limit (or the XML is broken, which the renderer reports), else why not.</summary>
    public static string? TooDeep(byte[] svgBytes)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(svgBytes, writable: false), settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth > MaxDepth)
                    return $"the SVG is nested deeper than {MaxDepth} levels";
            }
        }
        catch (XmlException)
        {
            // Broken XML is the renderer's to report, with its own message.
        }
        return null;
    }
}
