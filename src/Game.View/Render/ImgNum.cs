/*
 * Draws a whole number by switching on one digit image per decimal place and setting the images
 * side by side. Callers enter through initNum or directly through ShowLabel, which picks the
 * digits from the highest place down and collects the images in use in _shown. Place then reads
 * that list to set their local positions, so it has to run after the list is refilled.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Game.View.Render;

/// <summary>A number drawn with one image per decimal place, from the built-in "Numbers/" digit sprites.</summary>
public sealed class ImgNum : Behaviour
{
    public const int POS_TYPE_CENTER = 1;
    public const int POS_TYPE_RIGHT = 2;
    public const int POS_TYPE_LEFT = 3;
    public const int NUM_TYPE_Damage = 1;
    public const string DigitSpritePrefix = "Numbers/";

    private const int Places = 10;

    private static readonly string[] DigitSprites = [.. Enumerable.Range(0, 10).Select(d => DigitSpritePrefix + d)];

    /// <summary>One image per decimal place, index 0 the ones.</summary>
    public Image[] numberList = [];

    public string? _picName;

    /// <summary>
    /// Rebuilt on each ShowLabel call with the highest place first, so index 0 is the leftmost
    /// digit.
    /// </summary>
    private readonly List<Image> _shown = [];

    public string? picName
    {
        get => _picName;
        set => _picName = value;
    }

    public void initNum(int numberKind, int number, int positionType, float spacing)
    {
        if (numberKind == NUM_TYPE_Damage)
        {
            picName = "Damage";
        }

        ShowLabel(number, positionType, spacing);
    }

    /// <summary>Shows the places from the first non-zero digit down (the ones of 0 too) and lines them up.</summary>
    public void ShowLabel(int number, int positionType, float spacing)
    {
        _shown.Clear();
        // A negative number is drawn as 0.
        var value = Math.Max(number, 0);
        var leading = true;
        for (var place = Places - 1; place >= 0; place--)
        {
            // For 305, place 2 gives 305 / 100 % 10 = 3, place 1 gives 0 and place 0 gives 5; the
            // middle 0 is shown because the 3 has already cleared leading.
            var digit = (int)(value / Pow10(place) % 10);
            var image = place < numberList.Length ? numberList[place] : null;
            if (digit != 0 || !leading || place == 0)
            {
                leading = false;
                if (image != null)
                {
                    image.GameObject.SetActive(true);
                    image.Sprite = Resources.Load<Sprite>(DigitSprites[digit]);
                    _shown.Add(image);
                }
            }
            else if (image != null)
            {
                image.GameObject.SetActive(false);
                image.Sprite = Resources.Load<Sprite>(DigitSprites[0]);
            }
        }

        Place(positionType, spacing);
    }

    private void Place(int positionType, float spacing)
    {
        if (_shown.Count == 0)
        {
            return;
        }

        // The leading digit's width spaces the whole row, so the images are taken to be equally
        // wide.
        var width = _shown[0].RectTransform?.Rect.Width ?? 0f;
        var count = _shown.Count;
        for (var k = 0; k < count; k++)
        {
            float x;
            switch (positionType)
            {
                case POS_TYPE_LEFT:
                    x = (k * width) + (k * spacing);
                    break;
                case POS_TYPE_RIGHT:
                    // With three digits, width 20 and no spacing, x runs -40, -20, 0.
                    x = ((k + 1 - count) * width) + (k * spacing);
                    break;
                case POS_TYPE_CENTER:
                    // The same three digits get -20, 0, 20.
                    x = ((k + 0.5f - (count / 2f)) * width) + (k * spacing);
                    break;
                default:
                    // An unknown position type leaves the images where they were.
                    return;
            }

            _shown[k].Transform.LocalPosition = new Vector3(x, 0f, 0f);
        }
    }

    private static long Pow10(int place)
    {
        long result = 1;
        for (var i = 0; i < place; i++)
        {
            result *= 10;
        }

        return result;
    }
}
