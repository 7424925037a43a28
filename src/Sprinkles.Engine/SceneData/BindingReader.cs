/*
 * Turns binding entries of scene data into Binding objects. ReadList requires one key per list
 * item and hands it to Read, which chooses the kind of binding by that key. A call is split by a
 * regular expression, then its type, operation, object and component are looked up in turn, and
 * the first failure throws at the value's node. Objects and components are looked up at once, so
 * they must exist by then; only the range of a call's argument waits, through ArgumentBounds.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// Bindings, read in pass two: `call: "Path:Type.Operation"` (or with "(n)" for one int argument),
/// `show:`/`hide:` an object by path, and `enable:`/`disable:` the button of an object by path.
/// </summary>
internal static partial class BindingReader
{
    public static readonly string[] Keys = ["call", "show", "hide", "enable", "disable"];

    public static void ReadList(SceneBuild build, FileContext context, YamlSequenceNode list, List<Binding> into)
    {
        foreach (var item in list)
        {
            var map = YamlValues.Map(context.File, item, "a binding (call:, show:, hide:, enable: or disable:)");
            var entries = YamlValues.Entries(context.File, map, "a binding", Keys);
            // Both an empty mapping and one with two keys, such as show: and hide: together, are
            // refused; two effects need two list items.
            if (entries.Count != 1)
            {
                throw context.File.Error(map, "a binding has exactly one of call:, show:, hide:, enable: or disable:");
            }
            into.Add(Read(build, context, entries[0].Key, entries[0].Value));
        }
    }

    /// <summary>One binding from its key (one of <see cref="Keys"/>) and value.</summary>
    public static Binding Read(SceneBuild build, FileContext context, string key, YamlNode value)
    {
        var file = context.File;
        if (key is "show" or "hide")
        {
            return new ActiveBinding(build.Resolve(context, value, key), key == "show");
        }
        // The button is looked up now, so an object without one fails the load rather than the
        // later run of the binding.
        if (key is "enable" or "disable")
        {
            var owner = build.Resolve(context, value, key);
            var button = owner.GetComponent<Button>()
                ?? throw file.Error(value, $"'{owner.Path}' has no Button to {key}");
            return new InteractableBinding(button, key == "enable");
        }
        // Every key not handled above is read as a call, so the caller must pass one of Keys.
        string text = YamlValues.Text(file, value, "call").Trim();
        var match = CallPattern().Match(text);
        if (!match.Success)
        {
            throw file.Error(value, $"call '{text}' must read \"Path:Type.Operation\" or \"Path:Type.Operation(3)\"");
        }
        string path = match.Groups["path"].Value.Trim();
        string typeName = match.Groups["type"].Value;
        string operationName = match.Groups["op"].Value;
        int? argument = null;
        if (match.Groups["arg"].Success)
        {
            // The pattern allows any number of digits, so 99999999999 matches it and is refused
            // here for not fitting an int.
            if (!int.TryParse(match.Groups["arg"].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            {
                throw file.Error(value, $"call '{text}': the argument must be a whole number that fits an int");
            }
            argument = n;
        }
        var type = BindableOperations.TargetType(build.Registry, typeName)
            ?? throw file.Error(value, $"unknown component type '{typeName}' in call '{text}'{GameComponentReader.KnownTypes(build.Registry)}");
        // Whether an argument was written selects between overloads: Open(3) looks for the one
        // taking an int, Open for the one taking nothing.
        var operation = BindableOperations.Find(type, operationName, argument is not null, out string problem)
            ?? throw file.Error(value, problem);
        var target = ObjectPaths.Resolve(build.Scene, context, value, path);
        var component = ComponentOf(target, type)
            ?? throw file.Error(value, $"'{target.Path}' has no {type.Name} for call '{text}'");
        if (argument is { } number)
        {
            ArgumentBounds.CheckLater(build, file, value, text, component, operation, number);
        }
        return new OperationBinding(component, operation, argument);
    }

    /// <summary>
    /// Returns the first match in component order, or null. Instances of derived types match too,
    /// so a call may name a base class.
    /// </summary>
    public static Component? ComponentOf(SceneObject obj, Type type)
    {
        foreach (var component in obj.Components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }

    /// <summary>
    /// "Board/Lid:Door.Open(3)" gives path Board/Lid, type Door, op Open and arg 3. The path cannot
    /// contain a colon, and empty parentheses do not match.
    /// </summary>
    [GeneratedRegex(@"^(?<path>[^:]+):(?<type>[A-Za-z_][A-Za-z0-9_]*)\.(?<op>[A-Za-z_][A-Za-z0-9_]*)(\(\s*(?<arg>-?\d+)\s*\))?$")]
    private static partial Regex CallPattern();
}
