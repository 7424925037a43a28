using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sprinkles.Engine;

/// <summary>
/// The YAML parser with each event handed to <see cref="YamlLimits"/> before the tree takes it, so a file is
/// scanned once and still stopped before its tree grows past the limits. A failure of the parser or the
/// limits comes out as a <see cref="SceneDataException"/>.
/// </summary>
internal sealed class LimitedParser : IParser
{
    private readonly string _path;
    private readonly string _text;
    private readonly Scanner _scanner;
    private readonly Parser _parser;
    private readonly YamlLimits _limits;

    public LimitedParser(string path, string text)
    {
        _path = path;
        _text = text;
        _scanner = new Scanner(new StringReader(text));
        _parser = new Parser(_scanner);
        _limits = new YamlLimits(path);
    }

    public ParsingEvent? Current => _parser.Current;

    public bool MoveNext()
    {
        try
        {
            if (!_parser.MoveNext())
            {
                return false;
            }
            _limits.Take(_parser.Current!);
            return true;
        }
        catch (YamlException e)
        {
            throw YamlLimits.BadYaml(_path, e);
        }
        catch (Exception e) when (e is not SceneDataException)
        {
            // The YAML library fails on some odd text with exceptions of its own; where it stopped is the place to look.
            throw YamlLimits.Unreadable(_path, _text, (int)_scanner.CurrentPosition.Index, e);
        }
    }

    /// <summary>Reads on after the tree failed: a later fault of the parser or the limits is still the one named.</summary>
    public void CheckRest()
    {
        while (MoveNext())
        {
        }
    }
}
