using System.Globalization;
using System.Text;
using Lumox.Engine;

namespace NimboWorks.Math
{
    /// <summary>
    /// Evaluates a one-line arithmetic expression (numbers, + - * / ^, brackets) to a float: the infix text is turned
    /// into blank-separated postfix text, which is then evaluated on a value stack. A minus sign that does not follow a
    /// number begins a negative number. Errors are logged and evaluation goes on.
    /// </summary>
    public class MathEvaluator
    {
        /// <summary>The result of an expression that leaves an operator without its operands or no value at all.</summary>
        public const float FAILED_EVALUATION = float.NaN;

        public static float EvaluateEquation(string equation) => EvaluatePostFix(ConvertInfixToPostfix(equation));

        /// <summary>The postfix form, every token followed by one blank ("2 3 4 * + " for 2+3*4).</summary>
        public static string ConvertInfixToPostfix(string infix)
        {
            ArgumentNullException.ThrowIfNull(infix);
            infix = infix.Replace(',', '.');
            var output = new StringBuilder();
            var number = new StringBuilder();
            var operators = new Stack<char>();
            foreach (char c in infix)
            {
                if (c == ' ') continue;
                if (char.IsAsciiDigit(c) || c == '.' || (c == '-' && number.Length == 0))
                {
                    number.Append(c);
                    continue;
                }
                FlushNumber(number, output);
                if (c == '(')
                {
                    operators.Push(c);
                }
                else if (IsValidOperator(c))
                {
                    while (operators.Count > 0 && operators.Peek() != '(' && ComparePrecedence(operators.Peek(), c))
                        output.Append(operators.Pop()).Append(' ');
                    operators.Push(c);
                }
                else if (c == ')')
                {
                    while (operators.Count > 0 && operators.Peek() != '(') output.Append(operators.Pop()).Append(' ');
                    if (operators.Count > 0) operators.Pop();
                }
            }
            FlushNumber(number, output);
            while (operators.Count > 0) output.Append(operators.Pop()).Append(' ');
            return output.ToString();
        }

        static void FlushNumber(StringBuilder number, StringBuilder output)
        {
            if (number.Length == 0) return;
            output.Append(number).Append(' ');
            number.Clear();
        }

        /// <summary>
        /// Evaluates postfix text. An operator without two operands, or an expression without any value, logs the
        /// failure and gives <see cref="FAILED_EVALUATION"/>.
        /// </summary>
        public static float EvaluatePostFix(string postfix)
        {
            ArgumentNullException.ThrowIfNull(postfix);
            var values = new Stack<float>();
            var token = new StringBuilder();
            for (int i = 0; i < postfix.Length; i++)
            {
                char c = postfix[i];
                bool minusStartsNumber = c == '-' && token.Length == 0 && i + 1 < postfix.Length && postfix[i + 1] != ' ';
                if (char.IsAsciiDigit(c) || c == '.' || minusStartsNumber)
                {
                    token.Append(c);
                    continue;
                }
                if (token.Length > 0)
                {
                    string text = token.ToString();
                    if (float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out float value)) values.Push(value);
                    else EngineLog.Error("Equation invalid: " + text + " is not a float!");
                    token.Clear();
                }
                if (!IsValidOperator(c)) continue;
                if (values.Count < 2)
                {
                    EngineLog.Error($"Equation invalid: the operator {c} is missing an operand in \"{postfix.Trim()}\".");
                    return FAILED_EVALUATION;
                }
                float right = values.Pop();
                float left = values.Pop();
                values.Push(ApplyOperator(right, left, c));
            }
            // a number is taken only when a blank or an operator ends it; the postfix form always ends with a blank
            if (values.Count == 0)
            {
                EngineLog.Error($"Equation invalid: \"{postfix.Trim()}\" holds no value.");
                return FAILED_EVALUATION;
            }
            return values.Pop();
        }

        public static bool IsValidOperator(char op) => op is '*' or '+' or '-' or '/' or '^';

        /// <summary>True when the operator on top of the stack goes to the output before <paramref name="next"/> is pushed.</summary>
        public static bool ComparePrecedence(char top, char next)
        {
            if ((top == '*' || top == '/') && next == '^') return false;
            if ((top == '+' || top == '-') && (next == '*' || next == '/' || next == '^')) return false;
            return true;
        }

        /// <summary><paramref name="operandPrevious"/> is the left operand, <paramref name="operandNext"/> the right one.</summary>
        public static float ApplyOperator(float operandNext, float operandPrevious, char op)
        {
            switch (op)
            {
                case '*': return operandPrevious * operandNext;
                case '+': return operandPrevious + operandNext;
                case '-': return operandPrevious - operandNext;
                case '/':
                    if (operandNext == 0f)
                    {
                        EngineLog.Error("Divide by Zero!!! Common!");
                        return -1f;
                    }
                    return operandPrevious / operandNext;
                case '^': return MathF.Pow(operandPrevious, operandNext);
                default: return -1f;
            }
        }
    }
}
