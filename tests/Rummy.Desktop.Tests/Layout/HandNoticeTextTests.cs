/*
 * Measures each notice text in bold at the panel body size and compares it with the width of the
 * notice line.
 */
using System.Reflection;
using Rummy.Client.GamePlay.Managers;
using Rummy.Client.GamePlay.Managers.Panels;

namespace Rummy.Desktop.Tests.Layout;

/// <summary>Every text the notice under the decks can say fits its one line in the shipped font.</summary>
public sealed class HandNoticeTextTests
{
    public static TheoryData<string> Texts()
    {
        var data = new TheoryData<string>();
        // Reflection picks up a new text without a change here. Each public static field must be a
        // string constant, because GetRawConstantValue throws for a static readonly field.
        foreach (var field in typeof(HandNoticeTexts).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            data.Add((string)field.GetRawConstantValue()!);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheTextFitsTheNoticeLine(string text)
    {
        var width = LayoutFixture.Fonts.Width(text, bold: true, PanelStyle.BodySize);

        Assert.True(width <= NotificationManager.HandNoticeTextWidth, $"\"{text}\" is {width:0} wide, the line {NotificationManager.HandNoticeTextWidth}");
    }
}
