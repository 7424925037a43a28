namespace Sprinkles.Game;

/// <summary>The brush: cleans "brushcleanable" stains and reports after five.</summary>
public sealed class DirtRemove : RubbingTool, ITaskable
{
    public override string StainTag => "brushcleanable";

    protected override float StainsBeforeReport => 5;

    protected override void Report() => Engine.AppController.kitchen!.CheckTask(this);

    public bool isDone() => true;
}
