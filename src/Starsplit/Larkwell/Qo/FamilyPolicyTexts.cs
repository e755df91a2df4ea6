namespace Larkwell.Qo;

/// <summary>The age panel's texts (prompt, description, button) in the languages it speaks.</summary>
public static class FamilyPolicyTexts
{
    public const string KoreanDescription =
        "최상의 플레이를 위해서 정확한 나이를 입력해주세요. 아래의 약관을 읽고 동의하면 기존과 동일하게 무료로 게임을 즐길 수 있습니다";

    public const string EnglishDescription = "By choosing Accept, I agree with the Terms of Use and Privacy Policy.";

    /// <summary>
    /// The texts for a two-letter device language; English for any other. The Korean and
    /// English descriptions are replaced by the service's own when it sent one.
    /// </summary>
    public static (string Prompt, string Description, string Button) For(string language, POPUP_SHOWN_STATUS? answer) =>
        language switch
        {
            "fr" => ("S'il vous plaît entrer votre âge.",
                "En choisissant Accepter, j'accepte les conditions d'utilisation et la politique de confidentialité.",
                "ACCEPTEZ"),
            "de" => ("Bitte geben sie ihr alter ein.",
                "Durch Auswahl von Akzeptieren stimme ich den Nutzungsbedingungen und den Datenschutzbestimmungen zu.",
                "AKZEPTIEREN"),
            "it" => ("Per favore inserisci la tua età",
                "Scegliendo Accetta, accetto i Termini di utilizzo e l'Informativa sulla privacy.",
                "ACCETTARE"),
            "ja" => ("年齢を入力してください。",
                "[同意する]を選択することにより、利用規約に同意します。",
                "同意する"),
            "ko" => ("당신의 나이를 입력해주세요.", Or(answer?.string_kr, KoreanDescription), "확인"),
            "es" => ("Por favor, introduzca su edad.",
                "Al elegir Aceptar, acepto los Términos de uso y la Política de privacidad.",
                "ACEPTAR"),
            _ => ("Please enter your age.", Or(answer?.string_en, EnglishDescription), "ACCEPT"),
        };

    private static string Or(string? replacement, string text) => string.IsNullOrEmpty(replacement) ? text : replacement;
}
