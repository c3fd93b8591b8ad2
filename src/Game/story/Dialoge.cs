using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A conversation: its pages in order, the speakers' portraits and the event run when it closes.</summary>
public sealed class Dialoge
{
    /// <summary>One page: what is said, by whom, with which portrait, and whether the phone rings first.</summary>
    public sealed class Page
    {
        public string text = "";

        /// <summary>Index into <see cref="portraits"/>.</summary>
        public int idSprite;

        public string nameNPS = "";

        /// <summary>The page opens with the phone ringing.</summary>
        public bool anim;
    }

    /// <summary>At least one page.</summary>
    public List<Page> pages = new();

    public List<Texture> portraits = new();

    public EventSystem? endDial;

    /// <summary>The portrait of a page; a bad index shows none.</summary>
    public Texture? PortraitOf(Page page) =>
        page.idSprite >= 0 && page.idSprite < portraits.Count ? portraits[page.idSprite] : null;
}
