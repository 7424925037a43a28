/*
 * Checks the number words of the grown-up question at three depths. Ten chosen numbers are
 * compared word for word with a table kept here, then all the questions a language can ask are
 * checked for repeats, digits and English wording, and last the gate itself is drawn to see that
 * its keys stay digits. The first test takes its languages from the table below, the second from
 * the shared list of codes, so a new language needs a row here to have its spelling checked.
 */
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// The grown-up question's numbers in each language's words, checked against our own table of them: a tens word
/// of each kind and the irregular ones (French 71 and 91, Dutch and German with the ones first, the Arabic "and").
/// </summary>
public sealed class NumberWordsTests
{
    /// <summary>
    /// The order is shared with the rows of the table, which are matched by position: 71 is sixth
    /// here, and "soixante et onze" is sixth in the French row.
    /// </summary>
    private static readonly int[] Checked = [21, 37, 45, 58, 61, 71, 77, 81, 91, 99];

    /// <summary>
    /// Each row holds one entry for each checked number, parted by '|'. A number added above needs
    /// a word at the same place in each row, or the comparison fails on length.
    /// </summary>
    public static TheoryData<string, string> Tables => new()
    {
        { "en", "twenty-one|thirty-seven|forty-five|fifty-eight|sixty-one|seventy-one|seventy-seven|eighty-one|ninety-one|ninety-nine" },
        { "es", "veintiuno|treinta y siete|cuarenta y cinco|cincuenta y ocho|sesenta y uno|setenta y uno|setenta y siete|ochenta y uno|noventa y uno|noventa y nueve" },
        { "fr", "vingt et un|trente-sept|quarante-cinq|cinquante-huit|soixante et un|soixante et onze|soixante-dix-sept|quatre-vingt-un|quatre-vingt-onze|quatre-vingt-dix-neuf" },
        { "de", "einundzwanzig|siebenunddreißig|fünfundvierzig|achtundfünfzig|einundsechzig|einundsiebzig|siebenundsiebzig|einundachtzig|einundneunzig|neunundneunzig" },
        { "pt-BR", "vinte e um|trinta e sete|quarenta e cinco|cinquenta e oito|sessenta e um|setenta e um|setenta e sete|oitenta e um|noventa e um|noventa e nove" },
        { "it", "ventuno|trentasette|quarantacinque|cinquantotto|sessantuno|settantuno|settantasette|ottantuno|novantuno|novantanove" },
        { "nl", "eenentwintig|zevenendertig|vijfenveertig|achtenvijftig|eenenzestig|eenenzeventig|zevenenzeventig|eenentachtig|eenennegentig|negenennegentig" },
        { "pl", "dwadzieścia jeden|trzydzieści siedem|czterdzieści pięć|pięćdziesiąt osiem|sześćdziesiąt jeden|siedemdziesiąt jeden|siedemdziesiąt siedem|osiemdziesiąt jeden|dziewięćdziesiąt jeden|dziewięćdziesiąt dziewięć" },
        { "tr", "yirmi bir|otuz yedi|kırk beş|elli sekiz|altmış bir|yetmiş bir|yetmiş yedi|seksen bir|doksan bir|doksan dokuz" },
        { "uk", "двадцять один|тридцять сім|сорок п’ять|п’ятдесят вісім|шістдесят один|сімдесят один|сімдесят сім|вісімдесят один|дев’яносто один|дев’яносто дев’ять" },
        { "ar", "واحد وعشرون|سبعة وثلاثون|خمسة وأربعون|ثمانية وخمسون|واحد وستون|واحد وسبعون|سبعة وسبعون|واحد وثمانون|واحد وتسعون|تسعة وتسعون" },
        { "ja", "二十一|三十七|四十五|五十八|六十一|七十一|七十七|八十一|九十一|九十九" },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EachLanguageWritesTheQuestionsNumbersAsOurTableHasThem(string code, string table)
    {
        var language = Language.Find(code)!;

        Assert.Equal(table.Split('|'), Checked.Select(n => NumberWords.Of(n, language)));
    }

    // Every number the question can ask is its own words, and words only: a converter that fell back to
    // digits, or to another language, would give the answer away or ask what cannot be read.
    [Theory]
    [MemberData(nameof(TestWords.Codes), MemberType = typeof(TestWords))]
    public void EveryQuestionOfALanguageIsItsOwnAndHoldsNoDigit(string code)
    {
        var words = TestWords.In(code);

        var questions = GateChallenge.AllQuestions(words).ToList();

        // The count is pinned first because an empty or short list would pass the checks below it.
        Assert.Equal(2 * 72, questions.Count);
        Assert.Equal(questions.Count, questions.Distinct().Count());
        Assert.All(questions, q => Assert.DoesNotContain(q, char.IsAsciiDigit));
        // English is left out since its questions would all match themselves.
        if (code != "en")
        {
            Assert.Empty(questions.Intersect(GateChallenge.AllQuestions(TestWords.In(Language.English))));
        }
    }

    [Fact]
    public void TheKeypadAndTheSlotsKeepTheirDigitsInEveryLanguage()
    {
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(2), TestWords.In("ar"));
        gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 0);

        var frame = Desktop.RecordingPainter.Frame(gate, 1.0);

        // Both sides are sorted, so the layout of the keypad does not matter, but the plates must
        // be exactly the ten digits, once each. The invariant culture keeps the expected labels
        // independent of the machine.
        Assert.Equal(Enumerable.Range(0, 10).Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(),
            frame.Plates.Select(p => p.Label).Order());
        Assert.Contains(frame.Labels, l => l.Text == "لفتح صفحة ويب");
        // Only the fixed start is compared, because the number after it comes from the gate's
        // random draw.
        Assert.Contains(frame.Labels, l => l.Text.StartsWith("اكتب العدد ", StringComparison.Ordinal));
    }
}
