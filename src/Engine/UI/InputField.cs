using Engine.Devices;

namespace Engine.UI;

/// <summary>What a text field accepts, in the engine's numbering.</summary>
public enum InputContentType
{
    Standard = 0,
    Autocorrected = 1,
    IntegerNumber = 2,
    DecimalNumber = 3,
    Alphanumeric = 4,
    Name = 5,
    EmailAddress = 6,
    Password = 7,
    Pin = 8,
    Custom = 9,
}

public enum InputLineType
{
    SingleLine = 0,
    MultiLineSubmit = 1,
    MultiLineNewline = 2,
}

/// <summary>
/// A text field: a click focuses it, typed characters go in at the caret (each checked against the
/// content type, the whole held to the character limit), Backspace and Delete remove, the arrows move
/// the caret, and Return (a new line only in new-line mode) or a click elsewhere ends the edit. The
/// field's label shows the text (stars for passwords and PINs); the placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler, ISelectable
{
    private string _text = string.Empty;
    private int _caret;
    private int _characterLimit;

    public bool Interactable { get; set; } = true;

    private Text? _label;
    private Graphic? _placeholder;

    /// <summary>The label that shows the text.</summary>
    public Text? TextComponent
    {
        get => _label;
        set
        {
            _label = value;
            UpdateLabel();
        }
    }

    /// <summary>What shows while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateLabel();
        }
    }

    public InputContentType ContentType { get; set; }

    public InputLineType LineType { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>Runs with the text whenever it changes.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Runs with the text when an edit ends.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    /// <summary>The caret's place, 0 (before the first character) to the text's length.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The text; a longer one than the limit is cut to it.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var text = value ?? string.Empty;
            if (_characterLimit > 0 && text.Length > _characterLimit)
            {
                text = text[.._characterLimit];
            }

            var changed = text != _text;
            _text = text;
            _caret = Math.Min(_caret, _text.Length);
            UpdateLabel();
            if (changed)
            {
                OnValueChanged?.Invoke(_text);
            }
        }
    }

    public bool IsPasswordLike => ContentType is InputContentType.Password or InputContentType.Pin;

    public void RemoveValueChangedListeners() => OnValueChanged = null;

    public void RemoveEndEditListeners() => OnEndEdit = null;

    public void ActivateInputField()
    {
        if (Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(this))
        {
            IsFocused = true;
            _caret = _text.Length;
        }
    }

    /// <summary>Ends the edit: the field loses focus and the end-edit listeners get the text.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        OnEndEdit?.Invoke(_text);
    }

    /// <summary>Types text at the caret: each character the content type refuses, or past the limit, is dropped.</summary>
    public void Type(string typed)
    {
        foreach (var c in typed)
        {
            if (c is '\n' or '\r')
            {
                if (LineType != InputLineType.MultiLineNewline)
                {
                    DeactivateInputField();
                    return;
                }
            }
            else if (!Accepts(c))
            {
                continue;
            }

            if (_characterLimit > 0 && _text.Length >= _characterLimit)
            {
                return;
            }

            var caret = _caret;
            Text = _text.Insert(caret, c == '\r' ? "\n" : c.ToString());
            _caret = caret + 1;
        }
    }

    /// <summary>Removes the character before the caret.</summary>
    public void Backspace()
    {
        if (_caret == 0)
        {
            return;
        }

        var caret = _caret - 1;
        Text = _text.Remove(caret, 1);
        _caret = caret;
    }

    /// <summary>Removes the character after the caret.</summary>
    public void Delete()
    {
        if (_caret < _text.Length)
        {
            Text = _text.Remove(_caret, 1);
        }
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => ActivateInputField();

    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = GameObject.Host.InputState;
        if (input.GetMouseButtonDown(0) && !PointerOnField(input))
        {
            DeactivateInputField();
            return;
        }

        if (input.GetKeyDown(KeyCode.Backspace))
        {
            Backspace();
        }

        if (input.GetKeyDown(KeyCode.Delete))
        {
            Delete();
        }

        if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            CaretPosition = _caret - 1;
        }

        if (input.GetKeyDown(KeyCode.RightArrow))
        {
            CaretPosition = _caret + 1;
        }

        if (input.TypedText.Length > 0)
        {
            Type(input.TypedText);
        }

        if (IsFocused && input.GetKeyDown(KeyCode.Return))
        {
            Type("\n");
        }
    }

    /// <summary>A field built from data finds its label as the child "Text" and its placeholder as "Placeholder".</summary>
    protected override void Awake()
    {
        TextComponent ??= Transform.Find("Text")?.GameObject.GetComponent<Text>();
        Placeholder ??= Transform.Find("Placeholder")?.GameObject.GetComponent<Graphic>();
    }

    protected override void OnDisable() => IsFocused = false;

    private bool PointerOnField(InputState input) =>
        GameObject.Host.Ui.Raycast(input.MousePosition) is { } hit && hit.Transform.IsChildOf(Transform);

    /// <summary>Whether the content type lets the character in at the caret.</summary>
    private bool Accepts(char c)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !_text.Contains('-')) || (c == '.' && !_text.Contains('.'));
            case InputContentType.Pin:
                return char.IsAsciiDigit(c);
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            case InputContentType.Name:
                return char.IsLetter(c) || (c == ' ' && _caret > 0 && _text[_caret - 1] != ' ') || c == '\'';
            case InputContentType.EmailAddress:
                return char.IsAsciiLetterOrDigit(c) || "!#$%&'*+-/=?^_`{|}~.".Contains(c) || (c == '@' && !_text.Contains('@'));
            default:
                return !char.IsControl(c);
        }
    }

    private void UpdateLabel()
    {
        if (_label is not null)
        {
            _label.Value = IsPasswordLike ? new string('*', _text.Length) : _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
