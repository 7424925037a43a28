namespace Sprinkles.Tests.SceneData;

/// <summary>A picture, sound or font named by scene data is looked up under its asset folder and nowhere else.</summary>
public sealed class AssetPathsTests
{
    [Theory]
    [InlineData("menu/button-play.svg", true)]
    [InlineData("cake.svg", true)]
    [InlineData("odd..name/cake.v2.svg", true)]
    [InlineData("../secret.svg", false)]
    [InlineData("menu/../../secret.svg", false)]
    [InlineData("menu/..", false)]
    [InlineData("./cake.svg", false)]
    [InlineData("menu//cake.svg", false)]
    [InlineData("menu/", false)]
    [InlineData("", false)]
    [InlineData("/srv/cake.svg", false)]
    [InlineData("menu\\..\\..\\secret.svg", false)]
    [InlineData("C:cake.svg", false)]
    [InlineData("C:/cake.svg", false)]
    public void OnlyARelativePathThatStaysInsideItsFolderIsTaken(string path, bool inside)
    {
        Assert.Equal(inside, AssetPaths.IsInside(path));
    }
}
