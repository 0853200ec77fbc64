/*
 * Checks the colours, size and caption that ButtonView and ToggleView report, with no renderer
 * involved. The tests set state such as IsHovered or Size directly on a fresh view, then read
 * EffectiveTint or Caption back, so no pointer routing takes part. Hover, press and toggle states
 * are compared with each other rather than with fixed shades, so the theme can change without
 * breaking them.
 */
using System.Numerics;
using Rummy.Client.Views;

namespace Rummy.Client.Tests.Views;

public sealed class ButtonLookTests
{
    [Fact]
    public void A_button_without_an_image_is_drawn_in_the_theme_not_plain_white()
    {
        var plain = new ButtonView("b", "Hint");
        var pictured = new ButtonView("p", "", "CardBack");

        Assert.Equal(ViewTheme.ButtonFill, plain.EffectiveTint);
        // A caption in the same colour as the fill could not be read.
        Assert.NotEqual(plain.Caption.Color, plain.EffectiveTint);
        Assert.True(plain.OutlineWidth > 0);
        Assert.Equal(Color4.White, pictured.EffectiveTint);
    }

    [Fact]
    public void Hover_lightens_a_dark_button_and_press_darkens_it()
    {
        var button = new ButtonView("b", "Go");
        var idle = Brightness(button.EffectiveTint);

        button.IsHovered = true;
        var hovered = Brightness(button.EffectiveTint);
        // IsHovered is still true here, so press must outweigh hover: the result has to drop below
        // idle, not merely below hovered.
        button.IsPressed = true;
        var pressed = Brightness(button.EffectiveTint);

        Assert.True(hovered > idle, $"hover {hovered} vs idle {idle}");
        Assert.True(pressed < idle, $"pressed {pressed} vs idle {idle}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_toggle_looks_different_on_and_off_in_every_pointer_state(bool interactable)
    {
        var toggle = new ToggleView("t", "Sound", isOn: true) { Interactable = interactable };
        foreach (var (hovered, pressed) in new[] { (false, false), (true, false), (true, true) })
        {
            toggle.IsHovered = hovered;
            toggle.IsPressed = pressed;
            // Only the on state changes between the two reads, so a difference can come from
            // nothing else.
            toggle.SetIsOnWithoutNotify(true);
            var on = toggle.EffectiveTint;
            toggle.SetIsOnWithoutNotify(false);
            Assert.NotEqual(on, toggle.EffectiveTint);
        }
    }

    [Fact]
    public void A_toggle_without_an_on_colour_keeps_its_tint()
    {
        var toggle = new ToggleView("t", "Tab", isOn: true) { OnTint = null, Tint = new Color4(10, 20, 30) };

        Assert.Equal(new Color4(10, 20, 30), toggle.EffectiveTint);
    }

    [Fact]
    public void The_caption_follows_the_button_size_until_it_is_given_its_own()
    {
        var button = new ButtonView("b", "Leave") { Size = new Vector2(58, 32) };
        Assert.Equal(new Vector2(58, 32), button.Caption.Size);

        button.Size = new Vector2(120, 40);
        Assert.Equal(new Vector2(120, 40), button.Caption.Size);

        // Giving the caption a size of its own ends the link: the later resize to 200 by 50 must
        // leave it at 80 by 20.
        button.Caption.Size = new Vector2(80, 20);
        button.Size = new Vector2(200, 50);
        Assert.Equal(new Vector2(80, 20), button.Caption.Size);
    }

    [Fact]
    public void An_icon_button_is_round_and_keeps_its_caption_as_a_name_only()
    {
        // The corner radius is half the side, 38 / 2 = 19, which turns the square into a circle.
        var button = new ButtonView("settingsButton", "Settings").AsIconButton(IconNames.Settings, 38);

        Assert.Equal((IconNames.Settings, new Vector2(38, 38), 19f), (button.IconName, button.Size, button.CornerRadius));
        Assert.Equal("Settings", button.Caption.Text);
        Assert.False(button.Caption.Visible);
    }

    /// <summary>
    /// Alpha is left out, so a change in opacity alone does not count as lighter or darker.
    /// </summary>
    private static int Brightness(Color4 c) => c.R + c.G + c.B;
}
