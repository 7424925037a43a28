namespace Sprinkles.Game;

/// <summary>The cloth: cleans "clothcleanable" stains and reports after three.</summary>
public sealed class DirtRemove1 : RubbingTool, ITaskable1
{
    public override string StainTag => "clothcleanable";

    protected override float StainsBeforeReport => 3;

    protected override void Report() => Engine.AppController.kitchen!.CheckTask1(this);

    public bool isDone1() => true;
}
