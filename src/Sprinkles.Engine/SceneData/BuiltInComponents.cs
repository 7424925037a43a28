/*
 * Turns the image, text, button, audio, particles, drag and collider nodes of an object into
 * components attached to it. The first five go through Read, which creates the component and runs
 * one table action per entry; drag and collider walk their entries themselves. Plain values are
 * set at once and checked before the component is attached. Bindings under onClick and the drag
 * events are queued with build.Later, and BindingReader.ReadList then fills the lists of
 * components that are already attached.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// Reads the engine's own components, each under its key of an object. Most are one routine (<see cref="Read"/>)
/// fed by a table of their keys, each key's value setting its part in the order the file gives them.
/// </summary>
internal static class BuiltInComponents
{
    /// <summary>
    /// Each table serves twice: its keys are handed to YamlValues.Entries as the names to accept,
    /// and its actions apply the values. A new key therefore needs just one new entry. The ordinal
    /// comparer makes keys case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneBuild, FileContext, Image, YamlNode>> ImageKeys = new(StringComparer.Ordinal)
    {
        ["sprite"] = static (build, context, image, value) => image.Sprite = build.Sprite(context, value, "sprite"),
        ["size"] = static (_, context, image, value) => image.Size = ImageSize(context.File, value),
        ["color"] = static (_, context, image, value) => image.Color = YamlValues.Colour(context.File, value, "image color"),
        // Checked in its place, applied once the colour is known (see AddImage).
        ["alpha"] = static (_, context, _, value) => YamlValues.Fraction(context.File, value, "image alpha"),
        ["fill"] = static (_, context, image, value) => image.FillAmount = YamlValues.Fraction(context.File, value, "image fill"),
        ["fillMethod"] = static (_, context, image, value) => image.FillMethod = YamlValues.Choice<FillMethod>(context.File, value, "fillMethod"),
        ["hit"] = static (_, context, image, value) => image.Hit = YamlValues.Flag(context.File, value, "hit"),
    };

    /// <summary>
    /// The order of key and value does not matter here, since AddText refuses a text that has both.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneBuild, FileContext, Text, YamlNode>> TextKeys = new(StringComparer.Ordinal)
    {
        ["key"] = static (build, context, text, value) => text.Say(TextKey(build, context.File, value), build.Words),
        ["value"] = static (_, context, text, value) => text.Value = YamlValues.Text(context.File, value, "text value"),
        ["size"] = static (_, context, text, value) => text.FontSize = Capped(context.File, value, "text size", MaxSize),
        ["color"] = static (_, context, text, value) => text.Color = YamlValues.Colour(context.File, value, "text color"),
        ["align"] = static (_, context, text, value) => text.Align = YamlValues.Choice<TextAlign>(context.File, value, "align"),
    };

    private static readonly Dictionary<string, Action<SceneBuild, FileContext, Button, YamlNode>> ButtonKeys = new(StringComparer.Ordinal)
    {
        ["interactable"] = static (_, context, button, value) => button.Interactable = YamlValues.Flag(context.File, value, "interactable"),
        ["onClick"] = static (build, context, button, value) =>
        {
            // The value is taken as a list now, but its items wait: they name objects by path, and
            // those may not have been built yet.
            var list = YamlValues.List(context.File, value, "onClick");
            // The lambda holds this button, so the bindings land in the instance Read returns and
            // AddButton attaches.
            build.Later(() => BindingReader.ReadList(build, context, list, button.OnClick));
        },
    };

    private static readonly Dictionary<string, Action<SceneBuild, FileContext, AudioSource, YamlNode>> AudioKeys = new(StringComparer.Ordinal)
    {
        ["clip"] = static (build, context, audio, value) => audio.Clip = build.SoundClip(context, value, "clip"),
        ["loop"] = static (_, context, audio, value) => audio.Loop = YamlValues.Flag(context.File, value, "loop"),
        ["volume"] = static (_, context, audio, value) => audio.Volume = YamlValues.Fraction(context.File, value, "volume"),
        ["music"] = static (_, context, audio, value) => audio.IsMusic = YamlValues.Flag(context.File, value, "music"),
    };

    /// <summary>
    /// One value of speed or size sets both ends of a range. The colors action appends to the
    /// component's list rather than replacing it.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneBuild, FileContext, ParticleSystem, YamlNode>> ParticleKeys = new(StringComparer.Ordinal)
    {
        ["count"] = static (_, context, particles, value) => particles.BurstCount = BurstCount(context.File, value),
        ["life"] = static (_, context, particles, value) => particles.LifeSeconds = Capped(context.File, value, "life", MaxLifeSeconds, " seconds"),
        ["speed"] = static (_, context, particles, value) =>
            (particles.SpeedMin, particles.SpeedMax) = Split(YamlValues.Range(context.File, value, "speed")),
        ["direction"] = static (_, context, particles, value) => particles.DirectionDegrees = YamlValues.Number(context.File, value, "direction"),
        ["spread"] = static (_, context, particles, value) => particles.SpreadDegrees = YamlValues.Number(context.File, value, "spread"),
        ["gravity"] = static (_, context, particles, value) => particles.Gravity = YamlValues.Number(context.File, value, "gravity"),
        ["size"] = static (_, context, particles, value) =>
            (particles.SizeMin, particles.SizeMax) = Split(YamlValues.Range(context.File, value, "particle size")),
        ["colors"] = static (_, context, particles, value) => particles.Colors.AddRange(
            YamlValues.List(context.File, value, "colors").Select(c => YamlValues.Colour(context.File, c, "a particle color"))),
        ["sprite"] = static (build, context, particles, value) => particles.Sprite = build.Sprite(context, value, "particle sprite"),
    };

    /// <summary>
    /// box and circle exclude each other, while offset goes with either; AddCollider enforces this.
    /// </summary>
    private static readonly string[] ColliderKeys = ["box", "circle", "offset"];

    /// <summary>
    /// Event names as scene data writes them. AddDrag passes these keys to YamlValues.Entries and
    /// then indexes the table with each key it gets back.
    /// </summary>
    private static readonly Dictionary<string, EventTriggerType> DragEvents = new(StringComparer.Ordinal)
    {
        ["pointerDown"] = EventTriggerType.PointerDown,
        ["pointerUp"] = EventTriggerType.PointerUp,
        ["beginDrag"] = EventTriggerType.BeginDrag,
        ["drag"] = EventTriggerType.Drag,
        ["endDrag"] = EventTriggerType.EndDrag,
    };

    public static void AddImage(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var map = YamlValues.Map(context.File, node, "image");
        var image = Read(build, context, obj, map, "image", ImageKeys);
        // Runs after Read, when the sprite is known wherever its key stood. A written size wins
        // over the sprite's native one; with neither size nor sprite, the image keeps its default.
        if (YamlValues.Find(map, "size") is null && image.Sprite is { } sprite)
        {
            image.Size = sprite.NativeSize;
        }
        // Applied last because the color action replaces the whole colour: alpha: 0.5 written
        // above color: would otherwise be lost. Without a color key, it changes the alpha of the
        // image's default colour.
        if (YamlValues.Find(map, "alpha") is { } alpha)
        {
            image.Color = image.Color.WithAlpha(YamlValues.Fraction(context.File, alpha, "image alpha"));
        }
        obj.AddComponent(image);
    }

    public static void AddText(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var map = YamlValues.Map(context.File, node, "text");
        // Checked before Read, so neither is applied when both are present. A text with neither is
        // accepted and keeps its default value.
        if (YamlValues.Find(map, "key") is not null && YamlValues.Find(map, "value") is not null)
        {
            throw context.File.Error(map, $"text of '{obj.Path}' has a key and a value: words a person reads are named by key, numbers and signs written as value");
        }
        obj.AddComponent(Read(build, context, obj, map, "text", TextKeys));
    }

    // A key the English table lists: a misspelt one fails the load here rather than showing itself on screen.
    private static string TextKey(SceneBuild build, SourceFile file, YamlNode value)
    {
        string key = YamlValues.Text(file, value, "text key");
        if (!build.Words.Table.Has(key))
        {
            throw file.Error(value, $"no text has the key '{key}' ({TextTable.PathOf(Language.English)} lists every key)");
        }
        return key;
    }

    /// <summary>
    /// No key is required: a button without onClick queues nothing and starts with the component's
    /// own settings.
    /// </summary>
    public static void AddButton(SceneBuild build, FileContext context, SceneObject obj, YamlNode node) =>
        obj.AddComponent(Read(build, context, obj, YamlValues.Map(context.File, node, "button"), "button", ButtonKeys));

    public static void AddAudio(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var map = YamlValues.Map(context.File, node, "audio");
        var audio = Read(build, context, obj, map, "audio", AudioKeys);
        // This check follows Read, so a bad value under another key is reported before the missing
        // clip.
        if (YamlValues.Find(map, "clip") is null)
        {
            throw context.File.Error(map, "audio needs a clip (a file under sounds/)");
        }
        obj.AddComponent(audio);
    }

    /// <summary>
    /// No key is required here either; whatever the mapping leaves out stays as the new
    /// ParticleSystem has it.
    /// </summary>
    public static void AddParticles(SceneBuild build, FileContext context, SceneObject obj, YamlNode node) =>
        obj.AddComponent(Read(build, context, obj, YamlValues.Map(context.File, node, "particles"), "particles", ParticleKeys));

    /// <summary>`drag: true`, or a mapping of event names to bindings run on those events.</summary>
    public static void AddDrag(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        // A scalar is the short form: true attaches a trigger without entries, and false attaches
        // nothing, as if the key were absent.
        if (node is YamlScalarNode)
        {
            if (YamlValues.Flag(file, node, "drag"))
            {
                obj.AddComponent(new DragEventTrigger());
            }
            return;
        }
        // A list, for instance, ends up here, being neither a flag nor a mapping.
        if (node is not YamlMappingNode map)
        {
            throw file.Error(node, "drag must be true, false or a mapping of events (pointerDown, pointerUp, beginDrag, drag, endDrag) to bindings");
        }
        var trigger = new DragEventTrigger();
        foreach (var (key, _, value) in YamlValues.Entries(file, map, $"drag of '{obj.Path}'", DragEvents.Keys))
        {
            // The entry joins the trigger with no bindings yet. Each pass of the loop has its own
            // entry and list, so every queued action fills the callback of its own event.
            var entry = new TriggerEntry { EventId = DragEvents[key] };
            trigger.Triggers.Add(entry);
            var list = YamlValues.List(file, value, key);
            build.Later(() => BindingReader.ReadList(build, context, list, entry.Callback.Bindings));
        }
        obj.AddComponent(trigger);
    }

    public static void AddCollider(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var map = YamlValues.Map(file, node, "collider");
        // Stays null until a box or circle is read, so it also records whether a shape has been
        // seen. The offset is kept apart because its key may come before the shape's.
        Collider2D? collider = null;
        Vector2 offset = default;
        foreach (var (key, keyNode, value) in YamlValues.Entries(file, map, $"collider of '{obj.Path}'", ColliderKeys))
        {
            if (key == "offset")
            {
                offset = YamlValues.Pair(file, value, "collider offset");
                continue;
            }
            // With both shapes in the mapping, the second one throws at its own key, whichever
            // order they come in.
            if (collider is not null)
            {
                throw file.Error(keyNode, "a collider is either a box or a circle, not both");
            }
            collider = key == "box"
                ? new BoxCollider2D { Size = YamlValues.Pair(file, value, "box", "[w, h]") }
                : new CircleCollider2D { Radius = YamlValues.Positive(file, value, "circle") };
        }
        // Reached with null when the mapping holds nothing but an offset, or nothing at all.
        if (collider is null)
        {
            throw file.Error(map, "a collider needs 'box: [w, h]' or 'circle: r'");
        }
        // Without an offset key this is (0, 0), the default of Vector2.
        collider.Offset = offset;
        obj.AddComponent(collider);
    }

    /// <summary>
    /// Returns the component without attaching it, so that a caller can first adjust it, as
    /// AddImage does, or refuse it, as AddAudio does.
    /// </summary>
    private static T Read<T>(SceneBuild build, FileContext context, SceneObject obj, YamlMappingNode map, string kind,
        Dictionary<string, Action<SceneBuild, FileContext, T, YamlNode>> keys)
        where T : Component, new()
    {
        // Keys missing from the mapping leave the values the component's constructor set.
        var component = new T();
        foreach (var (key, _, value) in YamlValues.Entries(context.File, map, $"{kind} of '{obj.Path}'", keys.Keys))
        {
            // Indexing throws for a key outside the table, so this relies on Entries yielding none
            // but the keys it was given.
            keys[key](build, context, component, value);
        }
        return component;
    }

    // Far beyond any scene's needs, and small enough that no value can exhaust memory or the frame.
    private const int MaxBurst = 2000;
    /// <summary>
    /// In seconds; the upper limit for the life of particles.
    /// </summary>
    private const float MaxLifeSeconds = 60;
    /// <summary>
    /// Shared by the text size and by each side of an image.
    /// </summary>
    private const float MaxSize = 20_000;

    private static Vector2 ImageSize(SourceFile file, YamlNode value)
    {
        var size = YamlValues.Pair(file, value, "image size", "[w, h]");
        // Both ends are allowed, so a side of 0 passes here, unlike in Capped. Each side is tested
        // alone: [100, 20001] is refused for its height.
        if (size.X is < 0 or > MaxSize || size.Y is < 0 or > MaxSize)
        {
            throw file.Error(value, $"image size must be from 0 to {MaxSize} on each side");
        }
        return size;
    }

    private static int BurstCount(SourceFile file, YamlNode value)
    {
        int count = YamlValues.Integer(file, value, "count");
        // 0 and 2000 are accepted; -1 and 2001 throw.
        if (count is < 0 or > MaxBurst)
        {
            throw file.Error(value, $"count must be from 0 to {MaxBurst}");
        }
        return count;
    }

    // Above 0, and not so big that it could exhaust memory or the frame.
    private static float Capped(SourceFile file, YamlNode node, string what, float max, string unit = "")
    {
        // Positive rules out the lower end first, then the maximum itself still passes: a life of
        // 60 is accepted, and 61 fails with "life must not be above 60 seconds".
        float value = YamlValues.Positive(file, node, what);
        return value <= max ? value : throw file.Error(node, $"{what} must not be above {max}{unit}");
    }

    /// <summary>
    /// X is the lower end and Y the upper, so a speed range of (2, 5) sets SpeedMin to 2 and
    /// SpeedMax to 5.
    /// </summary>
    private static (float Min, float Max) Split(Vector2 range) => (range.X, range.Y);
}
