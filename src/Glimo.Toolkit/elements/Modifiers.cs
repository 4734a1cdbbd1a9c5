namespace Glimo.Toolkit;

/// <summary>Points of a rectangle, as anchors and pivots name them.</summary>
public static class Anchor
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);
}

/// <summary>Chainable settings, so that a layout stays one expression.</summary>
public static class Modifiers
{
    extension<T>(T element) where T : Element
    {
        /// <summary>Any setting that has no modifier of its own.</summary>
        public T With(Action<T> configure)
        {
            configure(element);
            return element;
        }

        public T With(Behaviour behaviour) => element.With(e => e.Attach(behaviour));
        public T Named(string name) => element.With(e => e.name = name);
        public T Hidden() => element.With(e => e.shown = false);
        public T OwnCanvas() => element.With(e => e.hasCanvas = true);
        public T Clipped() => element.With(e => e.clips = true);
        public T ExcludesSwipe() => element.With(e => e.excludesSwipe = e.raycastTarget = true);

        public T Size(float width, float height) => element.With(e => e.size = new(width, height));
        public T Size(float side) => element.Size(side, side);
        public T Width(float width) => element.With(e => e.width = width);
        public T Height(float height) => element.With(e => e.height = height);
        public T MinHeight(float height) => element.With(e => e.minHeight = height);
        public T Aspect(float widthOverHeight) => element.With(e => e.aspectRatio = widthOverHeight);

        /// <summary>In a row: takes a share of the width that the other children leave.</summary>
        public T Flex(float share = 1) => element.With(e => (e.flexibleWidth, e.width) = (share, 0));

        /// <summary>In a column: takes a share of the height that the other children leave.</summary>
        public T FlexHeight(float share = 1) => element.With(e => (e.flexibleHeight, e.height) = (share, 0));

        public T Padding(float all) => element.Padding(all, all);
        public T Padding(float horizontal, float vertical) => element.Padding(horizontal, vertical, horizontal, vertical);
        public T Padding(float left, float top, float right, float bottom) => element.With(e => e.padding = new(left, top, right, bottom));

        /// <summary>Pins the element, at its preferred size, to a point of its parent.</summary>
        public T At(Vector2 anchor, float x = 0, float y = 0) =>
            element.Anchored(anchor, anchor).With(e => (e.pivot, e.anchoredPosition) = (anchor, new(x, y)));

        /// <summary>Lays the element over the whole of its parent, whatever the parent's layout.</summary>
        public T Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
            element.Anchored(Vector2.Zero, Vector2.One).With(e => (e.offsetMin, e.offsetMax) = (new(left, bottom), new(-right, -top)));

        /// <summary>Spans the parent's top edge at the preferred height.</summary>
        public T DockTop(float distance = 0) =>
            element.Anchored(Anchor.TopLeft, Anchor.TopRight).With(e => (e.pivot, e.offsetMin) = (Anchor.Top, new(0, -distance)));

        public T DockBottom(float distance = 0) =>
            element.Anchored(Anchor.BottomLeft, Anchor.BottomRight).With(e => (e.pivot, e.offsetMin) = (Anchor.Bottom, new(0, distance)));

        public T Anchored(Vector2 min, Vector2 max) => element.With(e => (e.anchorMin, e.anchorMax, e.ignoreLayout) = (min, max, true));
    }
}
