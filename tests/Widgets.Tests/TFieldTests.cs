/*
 * Checks how a TField turns key codes into text, caret position and scroll offset. Most tests
 * build a field with Field(), feed it a script through Type() or single codes through keyPressed,
 * then read getText, caretPos or offsetX. Telex composition depends on the static switch
 * ModFunc.isVietnamese, so the tests that need it turn it on before the first key. The pointer
 * test sets the canvas state with Release instead and lets update() act on it.
 */
using Client;

namespace Widgets.Tests;

public class TFieldTests : WidgetTest
{
    private const int Left = TField.KEY_LEFT;

    private static TField Field(int type = TField.INPUT_TYPE_ANY) => new() { width = 120, height = 20, inputType = type };

    /// <summary>Types a script: characters are typed, '&lt;' is the caret-left key and '#' is back-space.</summary>
    private static void Type(TField tf, string keys)
    {
        foreach (var ch in keys)
        {
            if (ch == '<') tf.keyPressed(Left);
            else if (ch == '#') tf.keyPressed(8);
            else tf.keyPressed(ch);
        }
    }

    [Theory]
    [InlineData("aa", "â")]
    [InlineData("aas", "ấ")]
    [InlineData("ow", "ơ")]
    [InlineData("dd", "đ")]
    [InlineData("aw", "ă")]
    [InlineData("uw", "ư")]
    [InlineData("tw", "tư")]
    [InlineData("vieejt", "việt")]
    [InlineData("vieetj", "viêtj")]     // the tone must follow its vowel
    [InlineData("as", "á")]
    [InlineData("asf", "à")]          // a toned vowel takes the new tone
    [InlineData("ts", "ts")]          // a tone after a consonant stays a letter
    [InlineData("aasf", "ấf")]        // a marked hat vowel is not re-toned
    [InlineData("s", "s")]            // nothing before the tone key
    [InlineData("xa<a", "xaa")]       // a caret move ends the composition
    [InlineData("a#aa", "â")]         // back-space empties the buffer
    [InlineData("âow", "âw")]         // after a hat vowel the two letters become the second one
    public void Telex_composes_from_the_letters_before_the_caret(string keys, string expected)
    {
        ModFunc.isVietnamese = true;
        var tf = Field();
        Type(tf, keys);
        Assert.Equal(expected, tf.getText());
        // The caret ends behind the last letter, or one short of it when the script moved it left:
        // "xa<a" goes to "xa", back to caret 1, then inserts at 1, which gives "xaa" with the
        // caret at 2 = 3 - 1.
        Assert.Equal(expected.Length - (keys.Contains('<') ? 1 : 0), tf.caretPos);
    }

    [Fact]
    public void Telex_is_off_for_other_input_types_and_without_the_switch()
    {
        // Typed before the switch is turned on, so both letters have to stay. The password field
        // below is typed with the switch on and must still not compose.
        var plain = Field();
        Type(plain, "aa");
        Assert.Equal("aa", plain.getText());

        ModFunc.isVietnamese = true;
        var pass = Field(TField.INPUT_TYPE_PASSWORD);
        Type(pass, "aa");
        Assert.Equal("aa", pass.getText());
    }

    [Fact]
    public void Telex_does_not_replace_letters_it_did_not_see_typed()
    {
        ModFunc.isVietnamese = true;
        var tf = Field();
        // setText puts the letters in without any key press, so the "a" typed next finds no typed
        // "a" to join with and is simply appended.
        tf.setText("xa");
        Type(tf, "a");
        Assert.Equal("xaa", tf.getText());
    }

    [Fact]
    public void AddMark_covers_hat_rows_plain_rows_and_non_vowels()
    {
        // The second argument picks the tone: 1 acute, 4 tilde, 5 dot below. A vowel that already
        // has a tone gets it replaced, as with 'ò' and 1, and a letter that takes no tone comes
        // back unchanged.
        Assert.Equal('ậ', TField.addMark('â', 5));
        Assert.Equal('ỹ', TField.addMark('y', 4));
        Assert.Equal('ó', TField.addMark('ò', 1));
        Assert.Equal('é', TField.addMark('e', 9));   // an unknown mark counts as acute
        Assert.Equal('b', TField.addMark('b', 1));
    }

    [Fact]
    public void Password_field_takes_letters_digits_and_symbols_but_no_blank_and_masks_them()
    {
        var tf = Field(TField.INPUT_TYPE_PASSWORD);
        Type(tf, "ab! ");
        Assert.Equal("ab!", tf.getText());
        Assert.Equal("***", tf.passwordText);
        // The mask is checked once more on what paint leaves behind, so that a field which masks
        // passwordText but draws the raw text fails.
        tf.paint(new mGraphics());
        Assert.Equal("***", tf.paintedText);
    }

    [Theory]
    [InlineData(TField.INPUT_TYPE_NUMERIC, "1a!2 ", "12")]
    [InlineData(TField.INPUT_ALPHA_NUMBER_ONLY, "a1!-b ", "a1b")]
    [InlineData(TField.INPUT_TYPE_ANY, "a !", "a !")]
    public void Input_type_applies_to_every_character(int type, string keys, string expected)
    {
        var tf = Field(type);
        Type(tf, keys);
        Assert.Equal(expected, tf.getText());
    }

    [Fact]
    public void Length_limit_applies_to_symbols_too()
    {
        var tf = Field();
        tf.setMaxTextLenght(3);
        Type(tf, "ab!?.c");
        Assert.Equal("ab!", tf.getText());
    }

    [Fact]
    public void Backspace_inside_the_text_removes_only_the_character_before_the_caret()
    {
        var tf = Field();
        tf.setText("abcdef");
        // The caret stands between "c" and "d", so back-space takes the "c" and moves the caret
        // from 3 to 2.
        tf.caretPos = 3;
        tf.keyPressed(8);
        Assert.Equal("abdef", tf.getText());
        Assert.Equal(2, tf.caretPos);
    }

    [Fact]
    public void Desktop_backspace_repeats_only_after_its_guard_tick()
    {
        var tf = Field();
        tf.setText("abc");
        // Code -8 is guarded, unlike code 8: the first press gives "ab", the second is ignored,
        // and only after update() does a third one give "a".
        tf.keyPressed(-8);
        tf.keyPressed(-8);
        Assert.Equal("ab", tf.getText());
        tf.update();
        tf.keyPressed(-8);
        Assert.Equal("a", tf.getText());
    }

    [Fact]
    public void Caret_keys_stop_at_the_ends_and_report_the_key_as_unused()
    {
        var tf = Field();
        tf.setText("ab");
        // A return of true means the field had no use for the key. setText leaves the caret at the
        // end, so right is unused at once, two lefts move it 2, 1, 0, and the third left is
        // unused.
        Assert.True(tf.keyPressed(TField.KEY_RIGHT));
        Assert.False(tf.keyPressed(Left));
        Assert.False(tf.keyPressed(Left));
        Assert.True(tf.keyPressed(Left));
        Assert.Equal(0, tf.caretPos);
    }

    [Fact]
    public void Scrolling_keeps_the_caret_inside_the_box()
    {
        var tf = Field();
        for (var i = 0; i < 60; i++) tf.keyPressed('m');
        var width = mFont.tahoma_8b.getWidth(tf.getText());
        Assert.True(tf.offsetX <= 0);
        // offsetX plus the text width is where the end of the text, and so the caret, lies in the
        // box.
        Assert.InRange(tf.offsetX + width, 0, tf.width);

        for (var i = 0; i < 60; i++) tf.keyPressed(Left);
        Assert.Equal(0, tf.caretPos);
        Assert.Equal(0, tf.offsetX);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Text_and_caret_scroll_to_stay_left_of_the_clear_icon_on_touch_screens(bool touch)
    {
        var was = GameCanvas.isTouch;
        GameCanvas.isTouch = touch;
        try
        {
            var tf = Field();
            for (var i = 0; i < 60; i++) tf.keyPressed('m');
            var end = tf.offsetX + mFont.tahoma_8b.getWidth(tf.getText());
            // The right limit is the width of 120 less the text gap, and less the clear zone too
            // on touch screens. setText below must scroll to the same limit as typing does.
            Assert.InRange(end, 0, tf.width - (touch ? TField.CLEAR_ZONE : 0) - TField.TEXT_GAP_X);
            tf.setText(new string('w', 40));
            end = tf.offsetX + mFont.tahoma_8b.getWidth(tf.getText());
            Assert.InRange(end, 0, tf.width - (touch ? TField.CLEAR_ZONE : 0) - TField.TEXT_GAP_X);
        }
        finally
        {
            GameCanvas.isTouch = was;
        }
    }

    [Fact]
    public void Release_on_the_clear_zone_empties_the_field_elsewhere_outside_drops_focus()
    {
        var tf = new TField { x = 10, y = 10, width = 120, height = 20 };
        tf.setText("abc");
        // The box spans x 10 to 130 and y 10 to 30, so (125, 15) is five pixels from its right
        // edge, while (300, 200) further down is outside it.
        Release(125, 15);
        tf.update();
        Assert.Equal("", tf.getText());
        Assert.True(tf.isFocus);

        Release(300, 200);
        tf.update();
        Assert.False(tf.isFocus);
    }
}
