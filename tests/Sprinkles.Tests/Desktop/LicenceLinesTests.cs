using System.Globalization;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// A licence file's paragraphs: a paragraph's lines joined so the card breaks them where it needs, while what is
/// set out line by line (headings, rows, lists, clauses, columns) keeps its lines. Each paragraph is written as the
/// indent its broken lines take, a colon and its text; "~" stands for a space.
/// </summary>
public sealed class LicenceLinesTests
{
    [Theory]
    // A paragraph broken at the file's width is one again; a blank line ends it.
    [InlineData("Permission is hereby granted\nto any person.\n\nThe above notice.", "0:Permission is hereby granted to any person.\n0:\n0:The above notice.")]
    // Headings, their underlines, table rows and rules keep their lines.
    [InlineData("# Notices\nEverything in a build\nthat we did not make.", "0:# Notices\n0:Everything in a build that we did not make.")]
    [InlineData("Sprinkles: licences\n=========", "0:Sprinkles: licences\n0:=========")]
    [InlineData("| a | b |\n| --- | --- |\n| c | d |", "2:| a | b |\n2:| --- | --- |\n2:| c | d |")]
    // A list item's lines join under its text; the next item starts afresh.
    [InlineData("- one, which goes\n~~on here\n- two", "2:- one, which goes on here\n2:- two")]
    [InlineData("1. The origin must not\n~~~be misrepresented.\n2. Altered versions", "3:1. The origin must not be misrepresented.\n3:2. Altered versions")]
    // A lettered clause starts afresh and its lines join at its own indent.
    [InlineData("~~~(A) Copyright Grant- Subject\n~~~to the terms.\n~~~(B) Patent Grant", "3:~~~(A) Copyright Grant- Subject to the terms.\n3:~~~(B) Patent Grant")]
    // Words set out in columns, a line indented otherwise and a label such as "Licence:" keep their lines.
    [InlineData("~~Code~~~~~~MIT licence\n~~~~Everything that is not\n~~~~a picture.\n~~~~Licence: https://example.org/by/4.0/",
        "2:~~Code~~~~~~MIT licence\n4:~~~~Everything that is not a picture.\n4:~~~~Licence: https://example.org/by/4.0/")]
    // Tabs are spaces; other control characters never reach the font.
    [InlineData("\tTabbed\u0007 text", "4:~~~~Tabbed text")]
    public void AParagraphsLinesJoinAndWhatIsSetOutByLineKeepsItsLines(string file, string paragraphs)
    {
        var shown = LicenceLines.Paragraphs(file.Replace('~', ' ').Split('\n'))
            .Select(p => p.Hanging.Length.ToString(CultureInfo.InvariantCulture) + ":" + p.Text);

        Assert.Equal(paragraphs.Replace('~', ' ').Split('\n'), shown);
    }
}
