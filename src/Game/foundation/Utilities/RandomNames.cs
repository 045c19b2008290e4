/*
 * Feeds random names with one word from each list, drawn by list length, so neither list may be
 * empty.
 */
namespace Game.Foundation;

/// <summary>The word lists of <see cref="ExFunction.RandomName"/>.</summary>
public static class RandomNames
{
    public static readonly string[] Adjectives =
    [
        "귀여운", "사랑스러운", "용감한", "다정한", "희망찬", "활기찬", "열정적인", "행복한", "즐거운", "유쾌한",
        "든든한", "친절한", "재미있는", "성실한", "상냥한", "똑똑한", "활발한", "영리한", "정의로운", "재치있는",
        "장난꾸러기", "말괄량이", "적극적인", "신중한", "대담한",
    ];

    /// <summary>
    /// Paired with the 25 adjectives, these 20 give 500 names.
    /// </summary>
    public static readonly string[] GivenNames =
    [
        "하늘", "바다", "별", "구름", "보라", "나래", "한결", "가람", "누리", "다온",
        "마루", "새봄", "솔", "아라", "이슬", "초롱", "하람", "은비", "도담", "빛나",
    ];
}
