/*
 * Turns a list of local vertices into triangles, a render mesh and a collider shape. Awake and
 * Refresh run Triangulate and then CreateMesh, which passes its mesh on to CreateCollider; the
 * order matters because CreateMesh does nothing while m_TriangulationIndices is null. The indices
 * come from local x and y, whereas IsInside and GetRandomPoint work on world positions flattened
 * onto m_ProjectedPlane. Vertex edits reach the indices and meshes only through such a rebuild.
 * The static methods hold no state and do the clipping, area and sampling on arrays passed in.
 */
using System.Globalization;
using System.Numerics;
using Lumox.Engine;

namespace NimboWorks.Math
{
    /// <summary>
    /// A polygon outline in local space that is triangulated (ear clipping), turned into a render mesh and a mesh
    /// collider, and answers point and random-point queries on its projection plane.
    /// </summary>
    [RequireComponent(typeof(MeshFilter), typeof(MeshRenderer), typeof(MeshCollider))]
    public class Polygon : SceneComponent, IGuideDrawable
    {
        const string COLLIDER_SUFFIX = " (Collider)";

        // Set in scene data.
        public bool m_Visible;
        public bool m_StretchUV;
        public bool m_InvertU;
        public bool m_InvertV;
        public bool m_HideHandles;
        public bool m_DragAround;
        public bool m_DisplayTriangulation;
        public Color m_Color = Color.White;
        /// <summary>
        /// Listed once around, with the last vertex joined back to the first implicitly. The
        /// default is a triangle on the unit circle, the same points GenerateUnitCircle(3) gives.
        /// </summary>
        public List<Vector3> m_Vertices = new() { new(1f, 0f, 0f), new(-0.5f, 0.8660254f, 0f), new(-0.5f, -0.8660254f, 0f) };
        /// <summary>
        /// Limits how many leading vertices are projected and measured for the UVs. Triangulation
        /// and the meshes take the whole list, so GetRandomPoint needs this to cover every index in
        /// the triangulation.
        /// </summary>
        public int m_VerticesCount = 3;
        /// <summary>
        /// Affects only the point queries; triangulation uses local x and y whatever is chosen
        /// here.
        /// </summary>
        public PlaneType m_ProjectedPlane = PlaneType.XY;
        public bool m_Render;
        public bool m_UseColliderDepth;
        public float m_ColliderDepth = 1f;

        [NotCloned] int[]? m_TriangulationIndices;
        /// <summary>
        /// World positions as they were at the last ProjectVertices call. GetRandomPoint samples
        /// these, so it does not follow a later move of the transform, while IsInside transforms
        /// the vertices afresh.
        /// </summary>
        [NotCloned] Vector2[] m_ProjectedVertices = Array.Empty<Vector2>();
        [NotCloned] Mesh? m_ColliderMesh;

        /// <summary>Whether the renderer shows the mesh; switching it on builds the mesh first.</summary>
        public bool Render
        {
            get => m_Render;
            set
            {
                if (value && !m_Render)
                {
                    // CreateMesh sets the renderer from m_Render, which is still false at this
                    // point, so the field and the renderer have to be updated after it.
                    Triangulate();
                    CreateMesh();
                }
                m_Render = value;
                var renderer = GetComponent<MeshRenderer>();
                if (renderer is not null) renderer.Enabled = m_Render;
            }
        }

        /// <summary>World length of the edges from the first vertex to the last (the closing edge is not counted).</summary>
        public float Length
        {
            get
            {
                float length = 0f;
                // Distances are taken after the transform, so scale counts. An empty list or a
                // single vertex gives 0.
                for (int i = 1; i < m_Vertices.Count; i++) length += Vector3.Distance(ToWorldSpaceVertice(i - 1), ToWorldSpaceVertice(i));
                return length;
            }
        }

        /// <summary>
        /// Reports the last triangulation, not the present vertices: it stays true after SetVertice
        /// until Triangulate runs again.
        /// </summary>
        public bool IsValid => m_TriangulationIndices is not null;

        protected override void Awake()
        {
            Triangulate();
            CreateMesh();
        }

        public void Refresh()
        {
            Triangulate();
            CreateMesh();
        }

        public void SetVertice(int index, Vector2 point) => SetVertice(index, new Vector3(point, 0f));

        /// <summary>Replaces a vertex (z is dropped); call <see cref="Refresh"/> afterwards.</summary>
        public void SetVertice(int index, Vector3 point)
        {
            // An index out of range is ignored silently, so the list never grows here.
            if (index < 0 || index >= m_Vertices.Count) return;
            m_Vertices[index] = new Vector3(point.X, point.Y, 0f);
        }

        public Vector3 ToWorldSpaceVertice(int index) => ToWorldSpaceVertice(m_Vertices[index]);

        public Vector3 ToWorldSpaceVertice(Vector3 point) => Transform.TransformPoint(point);

        public Vector3 ToLocalSpaceVertice(Vector3 point) => Transform.InverseTransformPoint(point);

        public Vector3[] GetWorldSpaceVertices()
        {
            var world = new Vector3[m_Vertices.Count];
            for (int i = 0; i < world.Length; i++) world[i] = ToWorldSpaceVertice(i);
            return world;
        }

        public Vector2 ToVector2(Vector3 point) => Plane.ToVector2(point, m_ProjectedPlane);

        /// <summary>Projects the vertices and triangulates their local x and y; the result is null when the outline is not simple.</summary>
        public void Triangulate()
        {
            ProjectVertices();
            m_TriangulationIndices = null;
            var input = new Vector2[m_Vertices.Count];
            // Local z is left out, so the outline is treated as flat even if a vertex in the scene
            // data has depth.
            for (int i = 0; i < input.Length; i++) input[i] = new Vector2(m_Vertices[i].X, m_Vertices[i].Y);
            m_TriangulationIndices = Triangulate(input);
        }

        public void ProjectVertices()
        {
            int n = System.Math.Min(m_VerticesCount, m_Vertices.Count);
            // Sized by the count rather than by the list; when the count is larger, the surplus
            // entries stay at (0, 0).
            var projected = new Vector2[System.Math.Max(m_VerticesCount, 0)];
            for (int i = 0; i < n; i++) projected[i] = Plane.ToVector2(ToWorldSpaceVertice(i), m_ProjectedPlane);
            m_ProjectedVertices = projected;
        }

        /// <summary>Builds the render mesh (and the collider) from the triangulation; nothing without one.</summary>
        public void CreateMesh()
        {
            // Returning here leaves the previous mesh and collider in place, so an outline that
            // fails to triangulate keeps its old shape.
            if (m_TriangulationIndices is null || m_Vertices.Count <= 2) return;
            var filter = GetComponent<MeshFilter>();
            string meshName = SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture);
            Mesh? mesh = filter?.SharedMesh;
            // The instance id in the name marks a mesh as this object's own, which may be cleared
            // and refilled. A mesh with another name may be in use elsewhere, so it is left alone
            // and a new one takes its place.
            if (mesh is not null && mesh.Name == meshName) mesh.Clear();
            else mesh = new Mesh { Name = meshName };

            int n = System.Math.Min(m_VerticesCount, m_Vertices.Count);
            Vector2 min = new(float.MaxValue, float.MaxValue);
            Vector2 max = new(-float.MaxValue, -float.MaxValue);
            for (int i = 0; i < n; i++)
            {
                min = Vector2.Min(min, new Vector2(m_Vertices[i].X, m_Vertices[i].Y));
                max = Vector2.Max(max, new Vector2(m_Vertices[i].X, m_Vertices[i].Y));
            }
            float w = max.X - min.X, h = max.Y - min.Y;
            // Stretching divides each axis by its own size, so both run from 0 to 1. Otherwise the
            // shorter side is the unit for both and the texture keeps its proportions: a 4 by 2
            // outline gets u from 0 to 2 and v from 0 to 1.
            Vector2 divisor = m_StretchUV ? new Vector2(w, h) : new Vector2(MathF.Min(w, h));
            // As long as the vertex array, so that each mesh vertex has a UV; entries beyond the
            // counted vertices stay at (0, 0).
            var uv = new Vector2[m_Vertices.Count];
            for (int i = 0; i < n; i++)
            {
                float u = (m_Vertices[i].X - min.X) / divisor.X;
                float v = (m_Vertices[i].Y - min.Y) / divisor.Y;
                if (m_InvertU) u = 1f - u;
                if (m_InvertV) v = 1f - v;
                uv[i] = new Vector2(u, v);
            }

            mesh.Vertices = m_Vertices.ToArray();
            mesh.Uv = uv;
            mesh.Triangles = m_TriangulationIndices;
            // Bounds and normals are derived from the vertices and triangles, so both must be
            // assigned first.
            mesh.RecalculateBounds();
            mesh.RecalculateNormals();
            if (filter is not null) filter.SharedMesh = mesh;

            CreateCollider(mesh);
            var renderer = GetComponent<MeshRenderer>();
            if (renderer is not null) renderer.Enabled = m_Render;
        }

        /// <summary>Gives the collider the flat render mesh, or a prism <see cref="m_ColliderDepth"/> thick along z.</summary>
        public void CreateCollider(Mesh mesh)
        {
            ArgumentNullException.ThrowIfNull(mesh);
            var collider = GetComponent<MeshCollider>();
            if (collider is null) return;
            Mesh chosen = mesh;
            if (m_UseColliderDepth)
            {
                string name = GetMeshColliderName();
                if (m_ColliderMesh is not null && m_ColliderMesh.Name == name) m_ColliderMesh.Clear();
                else m_ColliderMesh = new Mesh { Name = name };
                int n = m_Vertices.Count;
                float half = m_ColliderDepth / 2f;
                // The first n entries are the layer at −half and the next n the layer at +half, so
                // vertex i has its counterpart at n + i. A square gives 8 vertices and 36 indices:
                // 6 for each cap and 24 for the sides.
                var vertices = new Vector3[2 * n];
                for (int i = 0; i < n; i++)
                {
                    vertices[i] = m_Vertices[i] - new Vector3(0f, 0f, half);
                    vertices[n + i] = m_Vertices[i] + new Vector3(0f, 0f, half);
                }
                int[] front = mesh.Triangles;
                var triangles = new List<int>(front.Length * 2 + n * 6);
                triangles.AddRange(front);
                // Reading the indices backwards flips the winding, so the second cap faces the
                // opposite way from the first.
                for (int i = front.Length - 1; i >= 0; i--) triangles.Add(front[i] + n);
                for (int i = 0; i < n; i++)
                {
                    // The remainder closes the ring: for n = 4 the last side joins vertex 3 to
                    // vertex 0. Each side is a quad split into two triangles.
                    int j = (i + 1) % n;
                    triangles.AddRange(new[] { i, n + i, n + j, i, n + j, j });
                }
                m_ColliderMesh.Vertices = vertices;
                m_ColliderMesh.Triangles = triangles.ToArray();
                m_ColliderMesh.RecalculateBounds();
                m_ColliderMesh.RecalculateNormals();
                chosen = m_ColliderMesh;
            }
            // emptied first so the physics side rebuilds the shape
            collider.ClearTriangles();
            collider.SetTriangles(chosen.Vertices, chosen.Triangles);
        }

        public string GetMeshColliderName() => SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture) + COLLIDER_SUFFIX;

        /// <summary>Whether a world point lies in one of the triangles on the projection plane; false without a triangulation.</summary>
        public bool IsInside(Vector3 position)
        {
            if (m_TriangulationIndices is null) return false;
            Vector2 p = Plane.ToVector2(position, m_ProjectedPlane);
            int[] t = m_TriangulationIndices;
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector2 a = Plane.ToVector2(ToWorldSpaceVertice(t[i]), m_ProjectedPlane);
                Vector2 b = Plane.ToVector2(ToWorldSpaceVertice(t[i + 1]), m_ProjectedPlane);
                Vector2 c = Plane.ToVector2(ToWorldSpaceVertice(t[i + 2]), m_ProjectedPlane);
                // Triangulate stores its triples clockwise, while Triangle.IsInside wants them
                // counter-clockwise, hence c, b, a. A point on an edge counts as inside.
                if (Triangle.IsInside(c, b, a, p)) return true;
            }
            return false;
        }

        public Vector2 GetRandomPoint() => GetRandomPoint(m_ProjectedVertices, m_TriangulationIndices);

        /// <summary>A random point of a triangle picked by number (every triangle equally likely); (NaN, NaN) without triangles.</summary>
        public static Vector2 GetRandomPoint(Vector2[] vertices, int[]? triangulationIndices)
        {
            ArgumentNullException.ThrowIfNull(vertices);
            if (triangulationIndices is null || triangulationIndices.Length < 3) return new Vector2(float.NaN, float.NaN);
            // The upper bound is excluded: six indices give k = 0 or 1, and k = 1 reads entries 3
            // to 5. As size is not weighed, points fall more densely in small triangles.
            int k = EngineRandom.Range(0, triangulationIndices.Length / 3);
            return Triangle.GetRandomPoint(vertices[triangulationIndices[3 * k]], vertices[triangulationIndices[3 * k + 1]], vertices[triangulationIndices[3 * k + 2]]);
        }

        /// <summary>
        /// Points run counter-clockwise from (1, 0, 0) without repeating the first: 4 gives (1, 0),
        /// (0, 1), (−1, 0) and (0, −1), up to rounding. Zero or a negative count gives an empty
        /// array.
        /// </summary>
        public static Vector3[] GenerateUnitCircle(int verticesCount)
        {
            if (verticesCount <= 0) return Array.Empty<Vector3>();
            var points = new Vector3[verticesCount];
            float a = 6.2831855f / verticesCount;
            for (int i = 0; i < verticesCount; i++) points[i] = new Vector3(MathF.Cos(a * i), MathF.Sin(a * i), 0f);
            return points;
        }

        /// <summary>Signed (shoelace) area: positive for a counter-clockwise outline.</summary>
        public static float ComputeArea(Vector2[] vertices)
        {
            ArgumentNullException.ThrowIfNull(vertices);
            int n = vertices.Length;
            float area = 0f;
            // Starting p at the last vertex brings in the closing edge. The unit square (0,0),
            // (1,0), (1,1), (0,1) sums to 2, and halving gives 1.
            for (int p = n - 1, q = 0; q < n; p = q++) area += vertices[p].X * vertices[q].Y - vertices[p].Y * vertices[q].X;
            return area * 0.5f;
        }

        /// <summary>
        /// Ear clipping of a simple outline: three indices per triangle into <paramref name="vertices"/>, or null for
        /// fewer than three vertices or an outline that is not simple.
        /// </summary>
        public static int[]? Triangulate(Vector2[] vertices)
        {
            ArgumentNullException.ThrowIfNull(vertices);
            int n = vertices.Length;
            if (n < 3) return null;
            var V = new int[n];
            bool counterClockwise = ComputeArea(vertices) > 0f;
            // V lists the remaining vertices counter-clockwise, whichever way the input runs,
            // because Snip accepts only corners that turn that way.
            for (int i = 0; i < n; i++) V[i] = counterClockwise ? i : n - 1 - i;
            var indices = new List<int>((n - 2) * 3);
            int nv = n;
            int tries = 2 * nv;
            for (int v = nv - 1; nv > 2;)
            {
                // Two full rounds over the remaining vertices without an ear mean that none is
                // left to cut, so the search gives up instead of looping forever. Each cut renews
                // the allowance. A square whose first vertex is repeated at the end finishes here
                // with null.
                if (tries-- <= 0) return null;
                // After a cut v may equal the reduced count, so it wraps to 0.
                int u = v < nv ? v : 0;
                v = u + 1 < nv ? u + 1 : 0;
                int w = v + 1 < nv ? v + 1 : 0;
                if (!Snip(vertices, u, v, w, nv, V)) continue;
                indices.Add(V[u]);
                indices.Add(V[v]);
                indices.Add(V[w]);
                // Closes the gap left by the ear's tip; entries of V from nv onwards are stale and
                // must not be read.
                for (int s = v, t = v + 1; t < nv; s++, t++) V[s] = V[t];
                nv--;
                tries = 2 * nv;
            }
            // Reversing the whole list also turns each triple clockwise. The unit square yields 3,
            // 0, 1, 1, 2, 3 and is returned as 3, 2, 1, 1, 0, 3; IsInside relies on this order.
            indices.Reverse();
            return indices.ToArray();
        }

        /// <summary>Whether (u, v, w) is an ear: counter-clockwise with some area and no other remaining vertex inside.</summary>
        public static bool Snip(Vector2[] vertices, int u, int v, int w, int n, int[] V)
        {
            Vector2 A = vertices[V[u]], B = vertices[V[v]], C = vertices[V[w]];
            // Epsilon is the smallest positive float, so this turns away zero and negative cross
            // products: straight and inward corners.
            if ((B.X - A.X) * (C.Y - A.Y) - (B.Y - A.Y) * (C.X - A.X) < float.Epsilon) return false;
            for (int p = 0; p < n; p++)
            {
                if (p == u || p == v || p == w) continue;
                // Edges and corners count as inside, so another vertex at the same position as A,
                // B or C also blocks the ear.
                if (Triangle.IsInside(A, B, C, vertices[V[p]])) return false;
            }
            return true;
        }

        protected override void OnEnable() => GuideDrawing.Register(this);

        protected override void OnDisable() => GuideDrawing.Unregister(this);

        /// <summary>Guide lines of the outline (and, when asked, of the triangles) while guides are shown.</summary>
        public void DrawGuides(Camera camera)
        {
            if (!m_Visible) return;
            Vector3[] world = GetWorldSpaceVertices();
            // The indices may be older than the vertices, so a list that has been shortened needs
            // a Refresh before this runs.
            if (m_DisplayTriangulation && m_TriangulationIndices is { } t)
            {
                Color faint = m_Color.WithAlpha(0.2f);
                for (int i = 0; i + 2 < t.Length; i += 3)
                {
                    GuideDrawing.DrawLine(world[t[i]], world[t[i + 1]], faint);
                    GuideDrawing.DrawLine(world[t[i + 1]], world[t[i + 2]], faint);
                    GuideDrawing.DrawLine(world[t[i + 2]], world[t[i]], faint);
                }
            }
            for (int i = 1; i < world.Length; i++) GuideDrawing.DrawLine(world[i - 1], world[i], m_Color);
            if (world.Length > 1) GuideDrawing.DrawLine(world[0], world[^1], m_Color);
        }
    }
}
