using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>Reads the engine's own components, each under its key of an object.</summary>
internal static class BuiltInComponents
{
    private static readonly string[] ImageKeys = ["sprite", "size", "color", "alpha", "fill", "fillMethod", "hit"];
    private static readonly string[] TextKeys = ["value", "size", "color", "align"];
    private static readonly string[] ButtonKeys = ["interactable", "onClick"];
    private static readonly string[] ColliderKeys = ["box", "circle", "offset"];
    private static readonly string[] AudioKeys = ["clip", "loop", "volume", "music"];
    private static readonly string[] ParticleKeys = ["count", "life", "speed", "direction", "spread", "gravity", "size", "colors", "sprite"];

    // Far beyond any scene's needs, and small enough that no value can exhaust memory or the frame.
    private const int MaxBurst = 2000;
    private const float MaxLifeSeconds = 60;
    private const float MaxSize = 20_000;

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
        var file = context.File;
        var image = new Image();
        bool sized = false;
        float? alpha = null;
        foreach (var (key, _, value) in YamlValues.Entries(file, YamlValues.Map(file, node, "image"), $"image of '{obj.Path}'", ImageKeys))
        {
            switch (key)
            {
                case "sprite":
                    image.Sprite = build.Sprite(context, value, "sprite");
                    break;
                case "size":
                    image.Size = YamlValues.Pair(file, value, "image size", "[w, h]");
                    if (image.Size.X is < 0 or > MaxSize || image.Size.Y is < 0 or > MaxSize)
                    {
                        throw file.Error(value, $"image size must be from 0 to {MaxSize} on each side");
                    }
                    sized = true;
                    break;
                case "color":
                    image.Color = YamlValues.Colour(file, value, "image color");
                    break;
                case "alpha":
                    alpha = YamlValues.Fraction(file, value, "image alpha");
                    break;
                case "fill":
                    image.FillAmount = YamlValues.Fraction(file, value, "image fill");
                    break;
                case "fillMethod":
                    image.FillMethod = YamlValues.Choice<FillMethod>(file, value, "fillMethod");
                    break;
                case "hit":
                    image.HitTarget = YamlValues.Flag(file, value, "hit");
                    break;
            }
        }
        if (!sized && image.Sprite is { } sprite)
        {
            image.Size = sprite.NativeSize;
        }
        if (alpha is { } a)
        {
            image.Color = image.Color.WithAlpha(a);
        }
        obj.AddComponent(image);
    }

    public static void AddText(FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var text = new Text();
        foreach (var (key, _, value) in YamlValues.Entries(file, YamlValues.Map(file, node, "text"), $"text of '{obj.Path}'", TextKeys))
        {
            switch (key)
            {
                case "value":
                    text.Value = YamlValues.Text(file, value, "text value");
                    break;
                case "size":
                    text.FontSize = Capped(file, value, "text size", MaxSize);
                    break;
                case "color":
                    text.Color = YamlValues.Colour(file, value, "text color");
                    break;
                case "align":
                    text.Align = YamlValues.Choice<TextAlign>(file, value, "align");
                    break;
            }
        }
        obj.AddComponent(text);
    }

    public static void AddButton(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var button = new Button();
        foreach (var (key, _, value) in YamlValues.Entries(file, YamlValues.Map(file, node, "button"), $"button of '{obj.Path}'", ButtonKeys))
        {
            switch (key)
            {
                case "interactable":
                    button.Interactable = YamlValues.Flag(file, value, "interactable");
                    break;
                case "onClick":
                    var list = YamlValues.List(file, value, "onClick");
                    build.Later(() => BindingReader.ReadList(build, context, list, button.OnClick));
                    break;
            }
        }
        obj.AddComponent(button);
    }

    /// <summary>`drag: true`, or a mapping of event names to bindings run on those events.</summary>
    public static void AddDrag(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        if (node is YamlScalarNode)
        {
            if (YamlValues.Flag(file, node, "drag"))
            {
                obj.AddComponent(new DragEventTrigger());
            }
            return;
        }
        if (node is not YamlMappingNode map)
        {
            throw file.Error(node, "drag must be true, false or a mapping of events (pointerDown, pointerUp, beginDrag, drag, endDrag) to bindings");
        }
        var trigger = new DragEventTrigger();
        foreach (var (key, _, value) in YamlValues.Entries(file, map, $"drag of '{obj.Path}'", DragEvents.Keys))
        {
            var entry = new TriggerEntry { EventId = DragEvents[key] };
            trigger.Triggers.Add(entry);
            var list = YamlValues.List(file, value, key);
            build.Later(() => BindingReader.ReadList(build, context, list, entry.Callback.Bindings));
        }
        obj.AddComponent(trigger);
    }

    public static void AddCollider(FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var map = YamlValues.Map(file, node, "collider");
        Collider2D? collider = null;
        System.Numerics.Vector2 offset = default;
        foreach (var (key, keyNode, value) in YamlValues.Entries(file, map, $"collider of '{obj.Path}'", ColliderKeys))
        {
            if (key == "offset")
            {
                offset = YamlValues.Pair(file, value, "collider offset");
                continue;
            }
            if (collider is not null)
            {
                throw file.Error(keyNode, "a collider is either a box or a circle, not both");
            }
            collider = key == "box"
                ? new BoxCollider2D { Size = YamlValues.Pair(file, value, "box", "[w, h]") }
                : new CircleCollider2D { Radius = YamlValues.Positive(file, value, "circle") };
        }
        if (collider is null)
        {
            throw file.Error(map, "a collider needs 'box: [w, h]' or 'circle: r'");
        }
        collider.Offset = offset;
        obj.AddComponent(collider);
    }

    public static void AddAudio(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var map = YamlValues.Map(file, node, "audio");
        var audio = new AudioSource();
        bool hasClip = false;
        foreach (var (key, _, value) in YamlValues.Entries(file, map, $"audio of '{obj.Path}'", AudioKeys))
        {
            switch (key)
            {
                case "clip":
                    audio.Clip = build.SoundClip(context, value, "clip");
                    hasClip = true;
                    break;
                case "loop":
                    audio.Loop = YamlValues.Flag(file, value, "loop");
                    break;
                case "volume":
                    audio.Volume = YamlValues.Fraction(file, value, "volume");
                    break;
                case "music":
                    audio.IsMusic = YamlValues.Flag(file, value, "music");
                    break;
            }
        }
        if (!hasClip)
        {
            throw file.Error(map, "audio needs a clip (a file under sounds/)");
        }
        obj.AddComponent(audio);
    }

    public static void AddParticles(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var particles = new ParticleSystem();
        foreach (var (key, _, value) in YamlValues.Entries(file, YamlValues.Map(file, node, "particles"), $"particles of '{obj.Path}'", ParticleKeys))
        {
            switch (key)
            {
                case "count":
                    particles.BurstCount = YamlValues.Integer(file, value, "count");
                    if (particles.BurstCount is < 0 or > MaxBurst)
                    {
                        throw file.Error(value, $"count must be from 0 to {MaxBurst}");
                    }
                    break;
                case "life":
                    particles.LifeSeconds = Capped(file, value, "life", MaxLifeSeconds, " seconds");
                    break;
                case "speed":
                    var speed = YamlValues.Range(file, value, "speed");
                    (particles.SpeedMin, particles.SpeedMax) = (speed.X, speed.Y);
                    break;
                case "direction":
                    particles.DirectionDegrees = YamlValues.Number(file, value, "direction");
                    break;
                case "spread":
                    particles.SpreadDegrees = YamlValues.Number(file, value, "spread");
                    break;
                case "gravity":
                    particles.Gravity = YamlValues.Number(file, value, "gravity");
                    break;
                case "size":
                    var size = YamlValues.Range(file, value, "particle size");
                    (particles.SizeMin, particles.SizeMax) = (size.X, size.Y);
                    break;
                case "colors":
                    particles.Colors.AddRange(YamlValues.List(file, value, "colors").Select(c => YamlValues.Colour(file, c, "a particle color")));
                    break;
                case "sprite":
                    particles.Sprite = build.Sprite(context, value, "particle sprite");
                    break;
            }
        }
        obj.AddComponent(particles);
    }

    // Above 0, and not so big that it could exhaust memory or the frame.
    private static float Capped(SourceFile file, YamlNode node, string what, float max, string unit = "")
    {
        float value = YamlValues.Positive(file, node, what);
        return value <= max ? value : throw file.Error(node, $"{what} must not be above {max}{unit}");
    }
}
