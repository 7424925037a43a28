using System.Text.RegularExpressions;

namespace Sprinkles.Benchmarks;

/// <summary>
/// Text sets the size of a language's table: the English texts of the scenes, and grown-up texts in Arabic and
/// Japanese of the same kind (what a panel, the corner and the question say), written for measuring, not shown.
/// </summary>
internal static partial class TextSamples
{
    public static string[] English(string assets) =>
        [.. Directory.GetFiles(Path.Combine(assets, "scenes"), "*.yaml")
            .SelectMany(f => Quoted().Matches(File.ReadAllText(f)).Select(m => Regex.Unescape(m.Groups[1].Value)))
            .Distinct()];

    public static readonly string[] Arabic =
    [
        "مرحبًا أيها الكبار!", "لا يجمع Sprinkles أي بيانات شخصية\nولا يعرض إلا إعلاناته الصغيرة.\nيرجى قراءة سياسة الخصوصية.",
        "موافق", "اقرأ", "أحسنت!", "عذرًا!", "حاول مرة أخرى", "كعكة لذيذة!", "اخبز مجددًا غدًا!", "ركن الكبار",
        "الموسيقى", "الألحان خلف كل مشهد", "المؤثرات الصوتية", "نقرات ورشّات وهتافات", "إعلانات المنزل",
        "إعلانات Sprinkles الصغيرة، أبدًا في وضع الكشك", "وضع الكشك", "ملء الشاشة، بلا إعلانات أو روابط",
        "انقر للعب", "نقرة ترسل القطعة إلى مكانها، بلا سحب", "البدء من جديد", "حول", "الإصدار والخصوصية والملفات والتراخيص",
        "سؤال للكبار", "اكتب ثلاثة وعشرين زائد أربعة عشر", "هل تريد المغادرة؟", "نعم", "لا", "تشغيل", "إيقاف", "100%", "سبعة وثلاثون",
    ];

    public static readonly string[] Japanese =
    [
        "保護者の方へ", "Sprinkles は個人情報を集めません。\n広告は自分のものだけです。\nプライバシーポリシーをお読みください。",
        "同意する", "読む", "よくできました！", "おっと！", "もう一度", "おいしいケーキ！", "また明日焼こうね！", "保護者のコーナー",
        "音楽", "どの場面にも流れる曲", "効果音", "タップ、水しぶき、歓声", "ゲーム内の広告", "Sprinkles 自身の小さな広告。キオスクモードでは出ません",
        "キオスクモード", "全画面、広告もリンクもなし。終了には保護者の確認", "タップで遊ぶ", "タップでピースが行き先へ。ドラッグ不要",
        "最初からやり直す", "コインとプライバシーの答えを初期状態に戻します", "このゲームについて", "バージョン、プライバシー、ファイルの場所、ライセンス",
        "保護者への質問", "二十三たす十四を入力してください", "終了しますか？", "はい", "いいえ", "オン", "オフ", "三十七",
        "このリンクはブラウザで開きます。", "申し訳ありません。その部分はまだ準備ができていません。ここから遊びましょう！",
    ];

    [GeneratedRegex(@"(?:value|withoutAds): ""((?:[^""\\]|\\.)*)""")]
    private static partial Regex Quoted();
}
