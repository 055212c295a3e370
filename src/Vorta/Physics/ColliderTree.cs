/*
 * Keeps a binary tree in one array of nodes: a leaf holds a collider, an inner node holds two
 * children and the box around them. Add returns a leaf index that the caller keeps for Move and
 * Remove; it stays valid until Remove or Clear. When a leaf goes in or out, Refit climbs from the
 * changed place to the root, restoring boxes, heights and balance. Query and Raycast walk down
 * from the root on one shared stack and hand the colliders they reach to a visitor, so a visitor
 * must not start another walk or change the tree.
 */
namespace Vorta.Physics;

/// <summary>
/// A tree of boxes over the enabled colliders that grows and shrinks as they come and go. Each leaf's box is the
/// collider's bounds with a margin, so that a collider moving a little stays in its leaf; the tree keeps itself
/// balanced by turning nodes as it changes.
/// </summary>
internal sealed class ColliderTree
{
    /// <summary>
    /// A larger margin means fewer reinsertions but looser boxes, so queries reach more colliders
    /// only to reject them.
    /// </summary>
    private const float Margin = 0.1f;

    private Node[] nodes = new Node[16];
    private int root = -1;
    /// <summary>
    /// Head of the list of released slots, linked through their Parent fields; -1 when there are
    /// none.
    /// </summary>
    private int free = -1;
    /// <summary>
    /// Slots from this index on have not been handed out since the last Clear.
    /// </summary>
    private int used;
    private int[] stack = new int[64];

    public interface IVisitor
    {
        /// <summary>Looks at a collider whose leaf the query reached; false ends the query.</summary>
        bool Visit(Collider collider);
    }

    public interface IRayVisitor
    {
        /// <summary>Looks at a collider whose leaf the ray reached; returns the distance the ray goes on to.</summary>
        float Visit(Collider collider, float maxDistance);
    }

    public int Add(Collider collider, in Bounds bounds)
    {
        // The index is taken first because Allocate may replace the array that the next line
        // writes to.
        var leaf = Allocate();
        nodes[leaf] = new Node { Box = bounds.Grown(Margin), Parent = -1, Left = -1, Right = -1, Item = collider, Height = 0 };
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        // This must precede Release, which overwrites the Parent that RemoveLeaf reads.
        RemoveLeaf(leaf);
        Release(leaf);
    }

    /// <summary>Follows a collider to new bounds; the leaf moves only when they leave its box.</summary>
    public void Move(int leaf, in Bounds bounds)
    {
        ref var node = ref nodes[leaf];
        if (Vector3.LessThanOrEqualAll(node.Box.Min, bounds.Min) && Vector3.LessThanOrEqualAll(bounds.Max, node.Box.Max))
        {
            return;
        }

        // The leaf keeps its slot, so the caller's index survives the move. The parent released
        // here is the slot that InsertLeaf takes up again.
        RemoveLeaf(leaf);
        nodes[leaf].Box = bounds.Grown(Margin);
        InsertLeaf(leaf);
    }

    public void Clear()
    {
        // Wiping the slots also lets go of the colliders they refer to.
        Array.Clear(nodes);
        root = free = -1;
        used = 0;
    }

    /// <summary>
    /// Visits leaves whose box, margin included, overlaps the given one, so the visitor has to make
    /// the exact test. It goes by reference, so what it gathers in its own fields reaches the
    /// caller.
    /// </summary>
    public void Query<T>(in Bounds box, ref T visitor) where T : struct, IVisitor
    {
        if (root < 0)
        {
            return;
        }

        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var index = stack[--top];
            ref var node = ref nodes[index];
            if (!node.Box.Overlaps(box))
            {
                continue;
            }

            if (node.Item is { } collider)
            {
                if (!visitor.Visit(collider))
                {
                    return;
                }
            }
            else
            {
                Push(ref top, node.Left);
                Push(ref top, node.Right);
            }
        }
    }

    public void Raycast<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        if (root < 0)
        {
            return;
        }

        var inverse = MeshShape.Inverse(direction);
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var index = stack[--top];
            ref var node = ref nodes[index];
            if (!MeshShape.BoxHit(node.Box, origin, inverse, maxDistance))
            {
                continue;
            }

            if (node.Item is { } collider)
            {
                // The returned distance replaces the limit, so boxes beyond a hit already found
                // are skipped from here on.
                maxDistance = visitor.Visit(collider, maxDistance);
            }
            else
            {
                // The right child is popped first, whichever is nearer: visitors cannot count on
                // meeting hits in order of distance.
                Push(ref top, node.Left);
                Push(ref top, node.Right);
            }
        }
    }

    private void Push(ref int top, int node)
    {
        if (top == stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }

        stack[top++] = node;
    }

    /// <summary>
    /// Takes a released slot if there is one, else the next unused, doubling the array when full. A
    /// reused slot still holds its list link, so the caller must fill in the whole node.
    /// </summary>
    private int Allocate()
    {
        if (free < 0)
        {
            if (used == nodes.Length)
            {
                Array.Resize(ref nodes, nodes.Length * 2);
            }

            return used++;
        }

        var index = free;
        free = nodes[index].Parent;
        return index;
    }

    private void Release(int index)
    {
        nodes[index] = new Node { Parent = free, Left = -1, Right = -1, Height = -1 };
        free = index;
    }

    private void InsertLeaf(int leaf)
    {
        if (root < 0)
        {
            root = leaf;
            nodes[leaf].Parent = -1;
            return;
        }

        // Walk down to the sibling that the new box enlarges least, counting the cost of every box on the way.
        var box = nodes[leaf].Box;
        // The walk ends at a leaf, or earlier at an inner node that is cheaper to pair with as a
        // whole than to descend into.
        var index = root;
        while (nodes[index].Item is null)
        {
            ref var node = ref nodes[index];
            var area = Area(node.Box);
            var combined = Area(node.Box.Including(box));
            var here = 2 * combined;
            // Going deeper enlarges this node's box anyway, so both children carry that growth.
            // With area 3 growing to 5, stopping here costs 10 and either child starts from 4.
            var inherited = 2 * (combined - area);
            var left = ChildCost(node.Left, box, inherited);
            var right = ChildCost(node.Right, box, inherited);
            if (here < left && here < right)
            {
                break;
            }

            index = left < right ? node.Left : node.Right;
        }

        var sibling = index;
        var oldParent = nodes[sibling].Parent;
        var parent = Allocate();
        // The new parent takes the sibling's place and holds both. The new leaf has height 0, so
        // the sibling's height alone decides the parent's.
        nodes[parent] = new Node
        {
            Box = box.Including(nodes[sibling].Box),
            Parent = oldParent,
            Left = sibling,
            Right = leaf,
            Height = nodes[sibling].Height + 1,
        };
        nodes[sibling].Parent = parent;
        nodes[leaf].Parent = parent;
        if (oldParent < 0)
        {
            root = parent;
        }
        else if (nodes[oldParent].Left == sibling)
        {
            nodes[oldParent].Left = parent;
        }
        else
        {
            nodes[oldParent].Right = parent;
        }

        Refit(parent);
    }

    /// <summary>
    /// A leaf child would need a new parent of the full grown box, while an inner child only pays
    /// for its growth. With child area 3, grown 5 and inherited 4, a leaf costs 9 and an inner node
    /// 6.
    /// </summary>
    private float ChildCost(int child, in Bounds box, float inherited)
    {
        var grown = Area(nodes[child].Box.Including(box));
        return nodes[child].Item is not null ? grown + inherited : grown - Area(nodes[child].Box) + inherited;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = -1;
            return;
        }

        var parent = nodes[leaf].Parent;
        var grandParent = nodes[parent].Parent;
        // An inner node must have two children, so the parent goes too and the sibling moves up
        // into its place.
        var sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grandParent < 0)
        {
            root = sibling;
            nodes[sibling].Parent = -1;
        }
        else
        {
            if (nodes[grandParent].Left == parent)
            {
                nodes[grandParent].Left = sibling;
            }
            else
            {
                nodes[grandParent].Right = sibling;
            }

            nodes[sibling].Parent = grandParent;
            Refit(grandParent);
        }

        Release(parent);
    }

    /// <summary>Balances and refits every node from this one up to the root.</summary>
    private void Refit(int index)
    {
        while (index >= 0)
        {
            // Balance may put another node in this place; that one is measured, and the climb goes
            // on from its parent.
            index = Balance(index);
            ref var node = ref nodes[index];
            node.Height = 1 + Math.Max(nodes[node.Left].Height, nodes[node.Right].Height);
            node.Box = nodes[node.Left].Box.Including(nodes[node.Right].Box);
            index = node.Parent;
        }
    }

    /// <summary>Turns a node whose children differ in height by more than one; returns the node now in its place.</summary>
    private int Balance(int a)
    {
        if (nodes[a].Item is not null || nodes[a].Height < 2)
        {
            return a;
        }

        var (b, c) = (nodes[a].Left, nodes[a].Right);
        // Heights 1 and 3 differ by 2 and cause a turn; 1 and 2 are left alone. A child tall
        // enough to be lifted has height 2 or more, so it has children to share out.
        var difference = nodes[c].Height - nodes[b].Height;
        if (difference > 1)
        {
            return Rotate(a, c, b, leftSide: false);
        }

        if (difference < -1)
        {
            return Rotate(a, b, c, leftSide: true);
        }

        return a;
    }

    // Lifts the taller child 'up' into a's place; a keeps the shorter child and takes the lower of up's children.
    private int Rotate(int a, int up, int other, bool leftSide)
    {
        var (f, g) = (nodes[up].Left, nodes[up].Right);
        nodes[up].Left = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        // By now a's own Parent points at 'up', so the old parent is read from where it was just
        // copied.
        var above = nodes[up].Parent;
        if (above < 0)
        {
            root = up;
        }
        else if (nodes[above].Left == a)
        {
            nodes[above].Left = up;
        }
        else
        {
            nodes[above].Right = up;
        }

        // The taller grandchild stays high. With 'other' at 1 and grandchildren at 2 and 1, a
        // becomes 2 and 'up' 3, where a stood at 4 before.
        var (keep, give) = nodes[f].Height > nodes[g].Height ? (f, g) : (g, f);
        nodes[up].Right = keep;
        if (leftSide)
        {
            nodes[a].Left = give;
        }
        else
        {
            nodes[a].Right = give;
        }

        nodes[give].Parent = a;
        // a is measured before 'up', whose box and height build on it.
        nodes[a].Box = nodes[other].Box.Including(nodes[give].Box);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Box = nodes[a].Box.Including(nodes[keep].Box);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }

    /// <summary>
    /// Half the surface of the box, enough for comparing costs: 1 by 2 by 3 gives 11. Unlike
    /// volume, it does not drop to 0 for a flat box.
    /// </summary>
    private static float Area(in Bounds box)
    {
        var size = box.Size;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }

    /// <summary>
    /// A set Item marks a leaf, with height 0 and no children. In a released slot, Parent is the
    /// next free index instead.
    /// </summary>
    private struct Node
    {
        public Bounds Box;
        public int Parent;
        public int Left;
        public int Right;
        public Collider? Item;
        public int Height;
    }
}
